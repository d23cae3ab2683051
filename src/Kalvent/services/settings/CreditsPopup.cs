/*
 * Builds the credits popup: a title, a scroll view filled from a text file, and a close button
 * that hides the screen. Build reads the file through ReadCredits, has CreditsText.Parse split it
 * into headings and text, and gives each resulting line its own label through AddLine. The text is
 * read while the tree is built, so a later change to the file does not reach a popup already
 * built.
 */
using Kalvent.UI.Kit;
using NDR;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Services.Settings;

/// <summary>"Popup_Credits": the shipped CREDITS.md as a scroll list of wrapped lines, and a close button.</summary>
public static class CreditsPopup
{
    public const string PopupName = "Popup_Credits";
    public const string FileName = "CREDITS.md";
    public const float Padding = 36;

    public static Prefab Template() => new(PopupName, Build);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(980, 1600), new Vector2(0, -10));
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -80), new Vector2(700, 90)).Node, "Text", "Credits", 76, Palette.Ink);

        var view = Fill(panel.Node, "Scroll", 26, 30, 26, 160);
        Shape(view, Palette.Cream, 30, 4, Palette.PanelEdge);
        var content = ScrollContent(view, out _);
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding((int)Padding, (int)Padding, (int)Padding, (int)Padding);
        column.Spacing = 14;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // The content takes the height of its laid-out labels, so the scroll range follows the
        // amount of text.
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        foreach (var line in CreditsText.Parse(ReadCredits())) AddLine(content.Node, line);

        ScreenKit.CloseButton(panel.Node).OnClick.AddListener(screen.Hide);
    }

    private static string ReadCredits()
    {
        var path = DataFolder.Combine(FileName);
        // A missing file or folder raises a kind of IOException and ends in the fallback sentence,
        // which Parse then turns into a single text line; other exceptions leave this method.
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning("Credits not readable: " + e.Message);
            return "The credits file is missing from this installation.";
        }
    }

    private static void AddLine(Node content, CreditsText.Line line)
    {
        var rt = RectTransform.Create("Line", content);
        var label = rt.Node.AddComponent<Label>();
        label.Text = line.Text;
        label.WordWrap = true;
        label.LineSpacing = 1.15f;
        label.Alignment = TextAnchor.UpperLeft;
        // Bullets, table rows and paragraphs all arrive as Text and share one look; only headings
        // differ.
        var heading = line.Kind == CreditsText.E_LineKind.Heading;
        label.FontSize = heading ? 46 : 30;
        label.Color = heading ? Palette.OrangeDark : Palette.Ink;
        if (heading) label.Font = UiAssets.Bold(label.Engine);
    }
}
