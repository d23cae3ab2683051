using Kalvent.UI.Navigation;

namespace Kalvent.Services.Notifications;

/// <summary>"Popup_NotificationPermission": the game's own question for reminders; closing it without an answer refuses.</summary>
public sealed class UI_Popup_NotificationPermission : UI_Screen_Base
{
    public const string PopupName = "Popup_NotificationPermission";
    /// <summary>The show parameter that receives the answer (an <see cref="Action{T}"/> of bool).</summary>
    public const string AnswerParameter = "answer";

    private Action<bool>? answer;

    public override void OnShow() => answer = TryGetParameter(AnswerParameter) as Action<bool>;

    public override void OnHide() => Answer(false);

    public void Allow()
    {
        Answer(true);
        HideScreen();
    }

    public void Refuse()
    {
        Answer(false);
        HideScreen();
    }

    // The first answer counts; the hide that follows it answers nothing more.
    private void Answer(bool granted)
    {
        var callback = answer;
        answer = null;
        callback?.Invoke(granted);
    }
}
