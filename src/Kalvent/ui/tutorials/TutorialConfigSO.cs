/*
 * Holds the tutorial pages read from configuration and finds them by type and page name. `Read`
 * fills the collections through the config reader, building pages with `ReadPage`, and then checks
 * the set as a whole, so a bad record fails while loading and not when a popup opens. After a
 * successful read a type occurs at most once and a collection has at least one page. The lookups
 * return null when nothing matches.
 */
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using NDR;

namespace Kalvent.UI.Tutorials;

/// <summary>The authored tutorials: for each type its pages in order and the screen shown once it closes.</summary>
[ConfigSingleton]
public sealed partial class TutorialConfigSO : IConfigRecord
{
    public enum E_TutorialType
    {
        None = 0,
        Upgrades = 1,
        Skills = 2,
        Items = 3,
        Coming_Soon = 4,
    }

    /// <summary>One page: its title, text and picture (an image under data/).</summary>
    public sealed class TutorialData
    {
        public string tutorialName = "";
        public string tutorialDescription = "";
        public string tutorialImage = "";
    }

    public sealed class TutorialsCollection
    {
        public string tutorialCollectionName = "";
        public E_TutorialType tutorialType;
        public TutorialData[] tutorials = [];
        public string showScreenOnClose = "";
        public List<ScreenParameter> showScreenOnCloseParameters = new();

        /// <summary>
        /// Compares names exactly, case included. Page names are not checked for repeats in `Read`;
        /// with two alike, the first in page order is returned.
        /// </summary>
        public TutorialData? GetTutorialData(string tutorialName) => Array.Find(tutorials, t => t.tutorialName == tutorialName);
    }

    public TutorialsCollection[] tutorials = [];

    public TutorialsCollection? GetTutorialCollection(E_TutorialType type) => Array.Find(tutorials, c => c.tutorialType == type);

    public TutorialsCollection? GetTutorialsCollection(E_TutorialType type) => GetTutorialCollection(type);

    public TutorialData? GetTutorialData(E_TutorialType type, string tutorialName) => GetTutorialCollection(type)?.GetTutorialData(tutorialName);

    void IConfigRecord.Read(ConfigReader r)
    {
        // The close parameters are optional: without that key the list is empty, not null, so the
        // popup can loop over it unchecked.
        tutorials = r.ObjectArray(nameof(tutorials), static c => new TutorialsCollection
        {
            tutorialCollectionName = c.String(nameof(TutorialsCollection.tutorialCollectionName)),
            tutorialType = c.Enum<E_TutorialType>(nameof(TutorialsCollection.tutorialType)),
            tutorials = c.ObjectArray(nameof(TutorialsCollection.tutorials), ReadPage),
            showScreenOnClose = c.String(nameof(TutorialsCollection.showScreenOnClose), ""),
            showScreenOnCloseParameters = c.Has(nameof(TutorialsCollection.showScreenOnCloseParameters))
                ? [.. c.ObjectArray(nameof(TutorialsCollection.showScreenOnCloseParameters),
                    static p => new ScreenParameter(p.String(nameof(ScreenParameter.ParameterName)), p.String(nameof(ScreenParameter.ParameterValue))))]
                : new List<ScreenParameter>(),
        });
        for (var i = 0; i < tutorials.Length; i++)
        {
            var collection = tutorials[i];
            if (collection.tutorials.Length == 0) throw r.Error($"tutorials[{i}].tutorials", "a tutorial needs at least one page");
            // `FindIndex` gives the first collection of this type, so a repeat is caught at its
            // later place: with Upgrades, Items, Upgrades, index 2 finds 0 and throws. A lookup by
            // type would stop at the first and not reach the second.
            if (Array.FindIndex(tutorials, c => c.tutorialType == collection.tutorialType) != i)
                throw r.Error($"tutorials[{i}].tutorialType", $"{collection.tutorialType} has a tutorial already");
            // These names become dictionary keys when the popup closes, where a repeat would
            // silently overwrite the earlier value. The comparison is ordinal there too, so "Tab"
            // and "tab" count as two names.
            var names = collection.showScreenOnCloseParameters.Select(p => p.ParameterName).ToList();
            if (names.Distinct(StringComparer.Ordinal).Count() != names.Count)
                throw r.Error($"tutorials[{i}].showScreenOnCloseParameters", "parameter names must be unique");
        }
    }

    private static TutorialData ReadPage(ConfigReader p)
    {
        var page = new TutorialData
        {
            tutorialName = p.String(nameof(TutorialData.tutorialName)),
            tutorialDescription = p.String(nameof(TutorialData.tutorialDescription)),
            tutorialImage = p.String(nameof(TutorialData.tutorialImage)),
        };
        // Checked while reading, so a missing picture is reported against its page before a popup
        // asks for the image.
        if (!File.Exists(UiAssets.DataPath(page.tutorialImage)))
            throw p.Error(nameof(TutorialData.tutorialImage), $"the image '{page.tutorialImage}' is not in data/");
        return page;
    }
}
