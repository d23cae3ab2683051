/*
 * Holds the icon records read from configuration and looks them up by type. Read fills the array
 * and checks that the image files exist, so a missing image stops loading instead of showing up
 * later in a menu. After that, GetIcon finds a record, and its GetSprite fetches the image through
 * UiAssets.
 */
using Kalvent.UI.Kit;
using NDR;
using Stage;

namespace Kalvent.UI.Icons;

/// <summary>The icon catalogue: a sprite and a colour per kind of icon used across the menus.</summary>
public sealed class IconsConfigSO : IConfigRecord
{
    public enum E_IconType
    {
        FOOD = 0,
        DMG = 1,
        HP = 2,
        UPGRADE = 3,
        READY = 4,
        NEXT = 5,
        CARDS = 6,
        LEVEL_CONTAINER = 7,
        INFO = 8,
        CHEST_OPEN = 9,
        CHEST_CLOSED = 10,
        MEDALS = 11,
        RED_FLAG = 12,
        ADS = 13,
        MUSIC = 14,
        SOUND = 15,
        HAPTICS = 16,
        SETTINGS = 17,
    }

    public sealed class Icon
    {
        public E_IconType type;
        /// <summary>Image under data/ ("icons/food.png").</summary>
        public string icon = "";
        public Color color = Color.White;

        public Sprite? GetSprite(Engine engine) => UiAssets.Image(engine, icon);
    }

    public Icon[] icons = [];

    /// <summary>The first icon of the type; a type with no icon is an authoring error.</summary>
    public Icon GetIcon(E_IconType type)
    {
        // Array order decides between duplicates: with two FOOD entries, the earlier one is
        // returned.
        foreach (var icon in icons)
            if (icon.type == type) return icon;
        throw new KeyNotFoundException("No icon configured for " + type);
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        icons = r.ObjectArray("icons", static e => new Icon
        {
            type = e.Enum<E_IconType>("type"),
            icon = e.String("icon"),
            color = ReadColor(e),
        });
        // The first missing image ends the read, with an error naming both the path and the icon
        // type.
        foreach (var icon in icons)
            if (!File.Exists(UiAssets.DataPath(icon.icon))) throw r.Error("icons", $"the image '{icon.icon}' of {icon.type} is not in data/");
    }

    private static Color ReadColor(ConfigReader e)
    {
        // An entry without a colour gets opaque white, the same default as the field.
        var hex = e.String("color", "#FFFFFF");
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            // Turns the bare parse failure into a configuration error that names the field and
            // quotes the bad text.
            throw e.Error("color", $"'{hex}' is no colour (#RRGGBB or #RRGGBBAA)");
        }
    }
}
