/*
 * Refills the era labels and picture from the player's data on each show, and leaves them
 * untouched while the data controller, its timelines or the player data is missing.
 */
using Kalvent.Battle.Config;
using Kalvent.Core;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Stage.UI;

namespace Kalvent.App.Screens;

/// <summary>Shows the player's current era on the home screen each time it opens.</summary>
public sealed class UI_Screen_MainMenu : UI_Screen_Base
{
    public Label? eraName;
    public Label? eraNumber;
    public Image? eraPicture;
    public Label? eraDescription;

    public override void OnShow()
    {
        var data = KalventDataController.Exists() ? KalventDataController.Instance : null;
        if (data?.timelinesConfig == null || data.playerData == null) return;
        var era = data.GetCurrentPlayerEra();
        if (eraName != null) eraName.Text = era.eraData.name;
        // The stored era counts from zero, so 0 reads "Era 1".
        if (eraNumber != null) eraNumber.Text = "Era " + (data.playerData.currentPlayerEra + 1);
        // Authored descriptions mark their line breaks with a backslash and n.
        if (eraDescription != null) eraDescription.Text = era.eraData.description.Replace("\\n", "\n", StringComparison.Ordinal);
        if (eraPicture == null) return;
        // The key is the base unit's id without its five-character prefix: "base_x" gives "x",
        // looked up first as sprites/bases/x.png, then as the icon "era_x". With neither found,
        // the picture is switched off.
        var key = era.eraData.baseUnit.StartsWith("base_", StringComparison.Ordinal) ? era.eraData.baseUnit[5..] : era.eraData.baseUnit;
        var sprite = UiAssets.Image(Engine, Path.Combine("sprites", "bases", key + ".png")) ?? UiAssets.Icon(Engine, "era_" + key);
        eraPicture.Sprite = sprite;
        eraPicture.Enabled = sprite != null;
    }
}
