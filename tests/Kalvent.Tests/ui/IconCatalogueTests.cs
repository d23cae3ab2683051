/*
 * Checks that the configured catalogue has a loadable sprite for each E_IconType, and that
 * IconImageSetter puts the chosen sprite and override colour on the Image of its node.
 */
using Kalvent.Core;
using Kalvent.Tests.Support;
using Kalvent.UI.Icons;
using Stage;
using Stage.Headless;
using static Kalvent.UI.Icons.IconsConfigSO;

namespace Kalvent.Tests.UI;

public class IconCatalogueTests
{
    [Fact]
    public void TheShippedCatalogueHasAnIconForEveryKindAndTheSetterColoursIt()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var data = new Node("Data").AddComponent<KalventDataController>();
        var catalogue = data.GetIconsConfig()!;
        // Walks the enum itself, so a newly added icon type without a catalogue entry fails here.
        foreach (var type in Enum.GetValues<E_IconType>())
            Assert.NotNull(catalogue.GetIcon(type).GetSprite(host.Engine));

        var node = Stage.UI.RectTransform.Create("Icon", Stage.UI.Canvas.Create("Canvas").Node).Node;
        var image = node.AddComponent<Stage.UI.Image>();
        var setter = node.AddComponent<IconImageSetter>();
        setter.iconType = E_IconType.SETTINGS;
        setter.useOverrideColor = true;
        setter.overrideColor = Color.FromHex("#FF0000");
        // The setter's fields are filled before this frame, during which it applies them to the
        // image.
        host.RunFrame();
        Assert.Equal("icons/settings.png", image.Sprite!.Name);
        Assert.Equal(Color.FromHex("#FF0000"), image.Color);
    }
}
