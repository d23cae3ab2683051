using Kalvent.Core;
using Stage;
using Stage.UI;
using static Kalvent.UI.Icons.IconsConfigSO;

namespace Kalvent.UI.Icons;

/// <summary>Puts a catalogue icon on the image of its own object, in the icon's colour or an override.</summary>
public sealed class IconImageSetter : Component
{
    public Image? icon;
    public E_IconType iconType;
    public bool useOverrideColor;
    public Color overrideColor = Color.White;

    protected override void Start() => SetIcon();

    public void SetIcon()
    {
        icon ??= GetComponent<Image>();
        var config = KalventDataController.Instance.GetIconsConfig();
        if (icon == null || config == null) return;
        var entry = config.GetIcon(iconType);
        icon.Sprite = entry.GetSprite(Engine);
        icon.Color = useOverrideColor ? overrideColor : entry.color;
    }
}
