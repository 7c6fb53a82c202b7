using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>The main menu's tutorial pages: one page shown at a time, leafed through in a circle.</summary>
public sealed class TutorialHandler : Component, IEscapeTaker
{
    /// <summary>The tutorial panel; its bool "Open" shows it.</summary>
    public Animator? anim;
    public bool tutorialOpen;
    public int pageID;
    public GameObject[] pageContent = Array.Empty<GameObject>();
    public Text? Header;
    /// <summary>One header per page, used as they stand.</summary>
    public string[] headerTexts = Array.Empty<string>();
    /// <summary>Shows "page / pages".</summary>
    public Text? pageNumber;

    protected override void Start() => showPage();

    public void openTutorial()
    {
        tutorialOpen = true;
        showPage();
        Audio.GameSounds.Button("buttonB_Sound");
    }

    public void closeTutorial()
    {
        tutorialOpen = false;
        showPage();
        Audio.GameSounds.Button("buttonB_Sound");
    }

    public bool TakeEscape()
    {
        if (!tutorialOpen) return false;
        closeTutorial();
        return true;
    }

    public void switchPage()
    {
        pageID = pageContent.Length == 0 || pageID >= pageContent.Length - 1 ? 0 : pageID + 1;
        showPage();
        Audio.GameSounds.Button("clickSound");
    }

    /// <summary>New page headers (a change of language); the current page shows its new one.</summary>
    public void setHeaders(string[] texts)
    {
        headerTexts = texts;
        showPage();
    }

    private void showPage()
    {
        anim?.SetBool("Open", tutorialOpen);
        if (Header != null) Header.text = pageID < headerTexts.Length ? headerTexts[pageID] : "";
        for (int i = 0; i < pageContent.Length; i++) pageContent[i].SetActive(false);
        if (pageID < pageContent.Length) pageContent[pageID].SetActive(true);
        if (pageNumber != null) pageNumber.text = pageContent.Length == 0 ? "" : $"{pageID + 1} / {pageContent.Length}";
    }
}
