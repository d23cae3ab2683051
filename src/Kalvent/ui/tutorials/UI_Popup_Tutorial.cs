/*
 * Shows one tutorial page by page. `OnShow` picks the collection from the type parameter and draws
 * its first page through `Init`, Next raises the index and calls `Init` again, and hiding opens
 * the follow-up screen. `Init` reads `tutorialsCollection` and `currentTutorialIndex` for the
 * buttons and the page count, so both must be set before it runs.
 */
using Kalvent.Core;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Stage.UI;
using static Kalvent.UI.Tutorials.TutorialConfigSO;

namespace Kalvent.UI.Tutorials;

/// <summary>"Popup_Tutorial": one tutorial's pages, a picture and a text each, paged with Next and closed on the last.</summary>
public sealed class UI_Popup_Tutorial : UI_Screen_Base
{
    public const string PopupName = "Popup_Tutorial";
    public const string TUTORIAL_TYPE = "tutorialType";
    public const string TUTORIAL_NAME = "tutorialName";
    public const string BattleScreen = "Screen_Battle";

    /// <summary>
    /// The widgets are assigned by `TutorialPopupBuilder`; the code below skips those that are
    /// null.
    /// </summary>
    public Label? tutorialTitle;
    public Label? tutorialDescription;
    public Image? tutorialImage;
    public Button? nextButton;
    public Button? closeButton;
    /// <summary>"2 / 3" under the text; absent on one-page tutorials.</summary>
    public Label? pageText;
    public TutorialsCollection? tutorialsCollection;
    public int currentTutorialIndex;

    protected override void Start()
    {
        nextButton?.OnClick.AddListener(OnNextButtonClicked);
        closeButton?.OnClick.AddListener(HideScreen);
    }

    public override void OnShow()
    {
        // A missing parameter, or one of another type, falls back to None, and a type without a
        // collection closes the popup below.
        var type = TryGetParameter(TUTORIAL_TYPE) is E_TutorialType t ? t : E_TutorialType.None;
        currentTutorialIndex = 0;
        tutorialsCollection = KalventDataController.Instance.tutorialConfig?.GetTutorialCollection(type);
        if (tutorialsCollection == null || tutorialsCollection.tutorials.Length == 0)
        {
            HideScreen();
            return;
        }
        Init(tutorialsCollection.tutorials[0]);
    }

    public void Init(TutorialConfigSO.TutorialData page)
    {
        if (tutorialTitle != null) tutorialTitle.Text = page.tutorialName;
        if (tutorialDescription != null) tutorialDescription.Text = page.tutorialDescription;
        if (tutorialImage != null) tutorialImage.Sprite = UiAssets.Image(Engine, page.tutorialImage);
        var pages = tutorialsCollection?.tutorials.Length ?? 1;
        // With three pages, indexes 0 and 1 show Next and index 2 shows the close button with "3 /
        // 3". Without a collection the page counts as a single one, so it can be closed.
        var last = currentTutorialIndex >= pages - 1;
        nextButton?.Node.SetActive(!last);
        closeButton?.Node.SetActive(last);
        if (pageText != null) pageText.Text = pages > 1 ? $"{currentTutorialIndex + 1} / {pages}" : "";
    }

    public void OnNextButtonClicked()
    {
        // Keeps the index inside the array, and ignores a click that arrives after `OnHide` has
        // cleared the collection.
        if (tutorialsCollection == null || currentTutorialIndex + 1 >= tutorialsCollection.tutorials.Length) return;
        currentTutorialIndex++;
        Init(tutorialsCollection.tutorials[currentTutorialIndex]);
    }

    public override void OnHide()
    {
        if (!ScreenManager.Exists()) return;
        var next = tutorialsCollection;
        // Cleared before the next screen is shown; the local copy still supplies the follow-up
        // screen and its parameters.
        tutorialsCollection = null;
        if (next == null || string.IsNullOrEmpty(next.showScreenOnClose))
        {
            ScreenManager.Instance.Show(BattleScreen, true, null);
            return;
        }
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        // `Read` has rejected repeated names, so no value read from configuration is overwritten
        // here.
        foreach (var parameter in next.showScreenOnCloseParameters) parameters[parameter.ParameterName] = parameter.ParameterValue;
        ScreenManager.Instance.Show(next.showScreenOnClose, true, parameters, null);
    }
}
