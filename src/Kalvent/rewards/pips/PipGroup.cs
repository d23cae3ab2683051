using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Pips;

/// <summary>The object that draws one look of a badge, with the label authored content may write.</summary>
public sealed class PipGroup : Component
{
    public Label? text;
}
