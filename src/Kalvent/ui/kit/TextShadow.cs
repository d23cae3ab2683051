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
        _shadow.SetText(_label.Characters);
    }
}
