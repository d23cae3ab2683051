using Kalvent.App.Cheats;
using Kalvent.App.Screens;
using Kalvent.App.Shell;
using Kalvent.Battle.Menu;
using Kalvent.Battle.Pause;
using Kalvent.Battle.Result;
using Kalvent.Rewards.Display;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>Keeps the dark copy behind a label (the label on its parent) showing the label's text.</summary>
public sealed class TextShadow : Component
{
    private Label? _label;
    private Label? _shadow;

    protected override void Awake()
    {
        _label = GetComponent<Label>();
        _shadow = Node.Parent?.GetComponent<Label>();
    }

    protected override void LateUpdate()
    {
        if (_label == null || _shadow == null) return;
        if (!ReferenceEquals(_shadow.Text, _label.Text)) _shadow.Text = _label.Text;
    }
}
