using ScottPlot;

namespace Kalvent.Sim.Output;

/// <summary>The look every simulator chart shares: the game's font, one colour per side, panels stacked in one PNG.</summary>
public static class Charts
{
    public static readonly Color Player = Color.FromHex("#2F6FD6");
    public static readonly Color AI = Color.FromHex("#D6453A");
    public static readonly Color Neutral = Color.FromHex("#4A4A4A");
    public static readonly Color Won = Color.FromHex("#2E9E5B");
    public static readonly Color Lost = Color.FromHex("#D6453A");

    /// <summary>One colour per era, from the stone age's brown to the future's violet.</summary>
    public static readonly Color[] Eras = new[] { "#8C6239", "#C9A227", "#4F7F3A", "#2F7FA8", "#4A5568", "#8E44AD" }.Select(Color.FromHex).ToArray();

    public static Color Era(int era) => Eras[era % Eras.Length];

    /// <summary>Bottom ticks that name the eras at 0, 1, 2…</summary>
    public static void EraTicks(Plot plot, IReadOnlyList<string> names)
    {
        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, names.Count).Select(i => (double)i).ToArray(), names.Select((n, i) => $"{i} {n}").ToArray());
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Bottom.TickLabelStyle.FontSize = 15;
        plot.Grid.XAxisStyle.IsVisible = false;
        plot.Axes.SetLimitsX(-0.6, names.Count - 0.4);
    }

    private const string FontName = "Fredoka";
    private static readonly Lock FontLock = new();
    private static bool fontAdded;

    /// <summary>A panel with the shared look: white, a light grid, the game's font.</summary>
    public static Plot Panel(string title, string xLabel, string yLabel)
    {
        AddFont();
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title, 22);
        plot.XLabel(xLabel, 16);
        plot.YLabel(yLabel, 16);
        plot.Axes.Left.TickLabelStyle.FontSize = 14;
        plot.Axes.Bottom.TickLabelStyle.FontSize = 14;
        plot.Grid.MajorLineColor = Color.FromHex("#E4E4E4");
        // The same margins on every panel, so stacked panels' data areas line up.
        plot.Layout.Fixed(new PixelPadding(90, 30, 60, 50));
        plot.Legend.FontName = FontName;
        plot.Legend.FontSize = 14;
        return plot;
    }

    /// <summary>Writes <paramref name="panels"/> one above the other into a PNG at <paramref name="path"/>.</summary>
    public static void Save(string path, int width, int panelHeight, params Plot[] panels)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var multiplot = new Multiplot(panels[0]);
        foreach (var panel in panels[1..]) multiplot.AddPlot(panel);
        multiplot.SavePng(path, width, panelHeight * panels.Length);
    }

    // The font ships in the data folder, so charts look the same on a machine without system fonts.
    private static void AddFont()
    {
        lock (FontLock)
        {
            if (fontAdded) return;
            Fonts.AddFontFile(FontName, Path.Combine(NDR.DataFolder.Root, "fonts", "Fredoka-SemiBold.ttf"), bold: false, italic: false);
            Fonts.AddFontFile(FontName, Path.Combine(NDR.DataFolder.Root, "fonts", "Fredoka-Bold.ttf"), bold: true, italic: false);
            fontAdded = true;
        }
    }
}
