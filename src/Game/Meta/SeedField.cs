using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The hub's seed field: empty, the next run draws its own seed; holding a seed, the run plays it. A click
/// (or the field's button taking focus and being pressed) starts typing; Enter or Escape ends it. Characters
/// a seed cannot hold are refused as they are typed, with a line that says why until the field changes.
/// </summary>
public sealed class SeedField : Component, IEscapeTaker
{
    /// <summary>Seconds of one blink of the caret.</summary>
    public const float CaretBlink = 1f;

    public Text? shown, message, label;
    public Image? box;
    public Button? button;
    public string typed = "";
    public bool typing;
    /// <summary>The key of the refusal shown, or null.</summary>
    public string? messageKey;
    private float _blink;

    /// <summary>The seed the next run plays, or null when it draws its own (an empty field).</summary>
    public string? chosenSeed => typed.Length > 0 && RunSeed.Check(typed, out var code) == SeedProblem.None ? code : null;

    /// <summary>Why a run cannot start with what the field holds, or null when it can.</summary>
    public string? refusal() => typed.Length == 0 ? null : RunSeed.Check(typed, out _) switch
    {
        SeedProblem.None => null,
        SeedProblem.Length => LocKeys.seedBadLength,
        _ => LocKeys.seedBadCharacters,
    };

    /// <summary>Shows why the run cannot start; true when it can.</summary>
    public bool allowsStart()
    {
        if (refusal() is not { } why) return true;
        Refuse(why);
        return false;
    }

    public void beginTyping()
    {
        if (typing) return;
        typing = true;
        // Enter and the arrows are the field's while it takes letters.
        gameObject.owner.focus.textEntry = this;
        _blink = 0;
        GameSounds.Button("clickSound");
    }

    public void endTyping()
    {
        if (typing && gameObject.owner.focus.textEntry == this) gameObject.owner.focus.textEntry = null;
        typing = false;
    }

    /// <summary>Fills the field with a whole seed (one taken from the run history).</summary>
    public void setSeed(string seed)
    {
        if (RunSeed.Check(seed, out var code) != SeedProblem.None) return;
        typed = code;
        ClearMessage();
    }

    public bool TakeEscape()
    {
        if (!typing) return false;
        endTyping();
        return true;
    }

    /// <summary>One typed character: kept, dropped (a space or dash, as seeds are often written), or refused.</summary>
    public void type(char c)
    {
        if (c is ' ' or '-') return;
        char up = char.ToUpperInvariant(c);
        if (!RunSeed.Alphabet.Contains(up)) { Refuse(LocKeys.seedBadCharacters); return; }
        if (typed.Length >= RunSeed.Length) { Refuse(LocKeys.seedBadLength); return; }
        typed += up;
        ClearMessage();
    }

    public void backspace()
    {
        if (typed.Length > 0) typed = typed[..^1];
        ClearMessage();
    }

    private void Refuse(string key)
    {
        // The reason stays until the field changes.
        messageKey = key;
        GameSounds.Button("tooExpSound");
    }

    private void ClearMessage() => messageKey = null;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (typing && PauseMenu.Instance is not { paused: true })
        {
            // A press anywhere else ends the typing, as in any text field.
            if (Input.GetMouseButtonDown(0) && button != null && !gameObject.owner.events.RaycastAll(Input.mousePosition).Contains(button.gameObject))
                endTyping();
            else
            {
                foreach (char c in Input.typed) type(c);
                if (Input.GetKeyDown(Key.Backspace)) backspace();
                if (Input.GetKeyDown(Key.Enter))
                {
                    if (refusal() is { } why) Refuse(why);
                    else endTyping();
                }
            }
        }
        _blink = (_blink + dt) % CaretBlink;
        Show();
    }

    private void Show()
    {
        if (shown != null)
        {
            bool caret = typing && _blink < CaretBlink / 2;
            string s = typed.Length == 0 && !typing ? LocKeys.Misc(LocKeys.seedRandom) : typed + (caret ? "|" : " ");
            if (shown.text != s) shown.text = s;
            var colour = typed.Length == 0 && !typing ? UI.Palette.textDim : chosenSeed != null ? UI.Palette.numberDoubled : UI.Palette.text;
            if (shown.color != colour) shown.color = colour;
        }
        if (label != null) label.text = LocKeys.Misc(LocKeys.seed);
        if (message != null)
        {
            string m = messageKey != null ? LocKeys.Misc(messageKey) : "";
            if (message.text != m) message.text = m;
        }
        if (box != null) box.color = typing ? new Color(1.12f, 1.1f, 1.04f) : Color.white;
    }
}
