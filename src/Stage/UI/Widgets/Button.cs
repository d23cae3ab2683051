namespace Stage.UI;

/// <summary>
/// A pressable widget: runs <see cref="OnClick"/> on a click while interactable, and <see cref="OnRefusedClick"/>
/// on a click while switched off on its own (not by a canvas group), so the game can say why nothing happened.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent OnRefusedClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
        else if (CanvasGroup.AllowsInteraction(Node)) OnRefusedClick.Invoke();
    }
}
