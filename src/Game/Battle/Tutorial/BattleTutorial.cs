using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Battle.Tutorial;

/// <summary>
/// Pages laid over the battle while the tutorial setting is on; the one Next button leafs through them, and
/// the last page or the skip button switches the setting off for good. No spin is taken while a page
/// shows; a page may let the player try the other controls it frames.
/// </summary>
public sealed class BattleTutorial : Component
{
    public TutorialSetting? tut;
    public bool inTutorial;
    public GameObject? tutorialCanvas;
    public int pageID;
    public GameObject[] pages = Array.Empty<GameObject>();
    public Text[] tutorialTexts = Array.Empty<Text>();
    /// <summary>Pages whose framed controls the player may use meanwhile; their text asks them to.</summary>
    public bool[] tryIt = Array.Empty<bool>();
    /// <summary>The one Next button's label (it says Close on the last page) and the skip button, hidden there.</summary>
    public Text? nextLabel;
    public GameObject? skipButton;

    /// <summary>Makes the pages, Next and Skip; they are made only for a fight that shows the tutorial.</summary>
    public Action? makePages;

    protected override void Start()
    {
        tut = TutorialSetting.Instance;
        pageID = 0;
        bool show = tut != null && tut.IsTutorialActive() && (pages.Length > 0 || makePages != null);
        if (show && makePages is { } make)
        {
            makePages = null;
            make();
        }
        updatePages();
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
        skipTutorial();
    }

    /// <summary>Ends the tutorial from any page and switches the setting off, as the last page does.</summary>
    public void skipTutorial()
    {
        if (!inTutorial) return;
        inTutorial = false;
        tut?.DisableTutorial();
        tutorialCanvas?.SetActive(false);
    }

    public void updatePages()
    {
        foreach (var p in pages) p?.SetActive(false);
        if (pageID >= 0 && pageID < pages.Length) pages[pageID]?.SetActive(true);
        bool last = pageID >= pages.Length - 1;
        if (nextLabel != null) nextLabel.text = LocKeys.Misc(last ? LocKeys.close : LocKeys.nextPage);
        skipButton?.SetActive(!last);
    }

    public void localizeTutorial()
    {
        var loc = LocalizationManager.Instance;
        if (loc == null) Log.Error("LocalizationManager.Instance is null.");
        for (int i = 0; i < tutorialTexts.Length; i++)
        {
            if (tutorialTexts[i] == null) continue;
            string text = loc?.TutorialText(i) ?? "";
            if (i < tryIt.Length && tryIt[i]) text += " " + LocKeys.Misc(LocKeys.tryIt);
            tutorialTexts[i].text = text;
        }
        updatePages();
    }
}
