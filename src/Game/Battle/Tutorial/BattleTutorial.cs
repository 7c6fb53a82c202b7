using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Battle.Tutorial;

/// <summary>
/// Pages laid over the battle while the tutorial setting is on; the next button leafs through them and
/// the last page switches the setting off for good. No spin is taken while a page shows.
/// </summary>
public sealed class BattleTutorial : Component
{
    public TutorialSetting? tut;
    public bool inTutorial;
    public GameObject? tutorialCanvas;
    public int pageID;
    public GameObject[] pages = Array.Empty<GameObject>();
    public Text[] tutorialTexts = Array.Empty<Text>();

    protected override void Start()
    {
        tut = TutorialSetting.Instance;
        pageID = 0;
        updatePages();
        bool show = tut != null && tut.IsTutorialActive() && pages.Length > 0;
        tutorialCanvas?.SetActive(show);
        inTutorial = show;
        if (show) localizeTutorial();
    }

    public void nextPage()
    {
        if (!inTutorial) return;
        if (pageID < pages.Length - 1)
        {
            pageID += 1;
            updatePages();
            return;
        }
        inTutorial = false;
        tut?.DisableTutorial();
        tutorialCanvas?.SetActive(false);
    }

    public void updatePages()
    {
        foreach (var p in pages) p?.SetActive(false);
        if (pageID >= 0 && pageID < pages.Length) pages[pageID]?.SetActive(true);
    }

    public void localizeTutorial()
    {
        var loc = LocalizationManager.Instance;
        if (loc == null) Log.Error("LocalizationManager.Instance is null.");
        for (int i = 0; i < tutorialTexts.Length; i++)
        {
            if (tutorialTexts[i] == null) continue;
            tutorialTexts[i].text = loc?.TutorialText(i) ?? "";
        }
    }
}
