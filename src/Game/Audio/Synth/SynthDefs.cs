namespace Kavrelune.Game.Audio.Synth;

/// <summary>
/// One oscillator voice of a sound: a wave through an envelope, optionally slid, wobbled, stepped
/// through an arpeggio, filtered and repeated. Effects give it a frequency; instruments take the
/// frequency from the note (times <see cref="ratio"/>) unless <see cref="fixedPitch"/> is set.
/// </summary>
public sealed class LayerDef
{
    /// <summary>"square", "triangle", "saw", "sine" or "noise" (noise: <see cref="freq"/> is its sample-and-hold rate).</summary>
    public string wave = "square";
    public float duty = 0.5f;
    public float freq = 440f;
    /// <summary>Frequency reached at the end of the slide (exponential); none = no slide.</summary>
    public float? freqEnd;
    /// <summary>Slide in semitones over the slide time (instruments; ignored when <see cref="freqEnd"/> is set).</summary>
    public float slide;
    /// <summary>Seconds the slide takes; none = the whole layer.</summary>
    public float? slideTime;
    public float ratio = 1f;
    public bool fixedPitch;

    public float[]? arp;
    public float arpStep = 0.05f;

    public float vibratoDepth;
    public float vibratoRate = 6f;
    public float vibratoDelay;

    public float attack = 0.002f;
    public float decay = 0.05f;
    public float sustain = 0.7f;
    public float release = 0.03f;
    /// <summary>Seconds held before the release; instruments without it hold for the note.</summary>
    public float? duration;
    public float gain = 0.5f;
    public float start;

    /// <summary>"none", "lowpass", "highpass" or "bandpass".</summary>
    public string filter = "none";
    public float cutoff = 2000f;
    public float? cutoffEnd;
    public float resonance;

    public float tremoloDepth;
    public float tremoloRate = 8f;

    public int repeat = 1;
    public float repeatGap = 0.1f;
    public float repeatGapScale = 1f;
    public float repeatGain = 1f;
    public float repeatPitch = 1f;

    /// <summary>Loops only: sounds for the whole loop instead of once per period.</summary>
    public bool continuous;

    public LayerDef Clone() => (LayerDef)MemberwiseClone();
}

/// <summary>Echo on a sound or a song's send bus.</summary>
public sealed class EchoDef
{
    /// <summary>Seconds for effects, beats for songs.</summary>
    public float delay = 0.25f;
    public float feedback = 0.3f;
    public float mix = 0.3f;
}

/// <summary>A sound effect made of layers.</summary>
public sealed class EffectDef
{
    public string name = "";
    public float volume = 0.7f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Loops only: the length of one period in seconds.</summary>
    public float loopLength;
    public LayerDef[] layers = Array.Empty<LayerDef>();
    public EchoDef? echo;
}

/// <summary>An instrument of a song: layers voiced for each note.</summary>
public sealed class InstrumentDef
{
    public LayerDef[] layers = Array.Empty<LayerDef>();
    /// <summary>Part of the note's length that is held before the release.</summary>
    public float gate = 0.9f;
}

/// <summary>One line of a song: notes ("D4:1 F4:0.5@0.8 r:0.5 D3+F3+A3:2 | ...") or a drum grid ("x.o.x.o.").</summary>
public sealed class TrackDef
{
    public string instrument = "";
    public string? notes;
    public string? grid;
    /// <summary>Beats per grid character.</summary>
    public float step = 0.5f;
    /// <summary>The pitch of grid hits on instruments that are not fixed-pitch.</summary>
    public string gridNote = "C4";
    public float gain = 1f;
    /// <summary>How much of the track goes to the song's echo.</summary>
    public float echo;
    public int transpose;
    /// <summary>The bar the track enters; its pattern repeats from there to the end.</summary>
    public int fromBar;
    /// <summary>The bar the track stops at (exclusive); 0 = the end.</summary>
    public int toBar;
}

/// <summary>A looping piece of music from note patterns.</summary>
public sealed class SongDef
{
    public string name = "";
    public float volume = 0.7f;
    public float pitch = 1f;
    public bool loop = true;
    /// <summary>Written key, e.g. "D minor"; documents the piece and is checked for form.</summary>
    public string key = "C major";
    public string mood = "";
    public float bpm = 100f;
    /// <summary>Where the off-beat eighth falls inside a beat: 0.5 straight, about 0.66 swung.</summary>
    public float swing = 0.5f;
    public int beatsPerBar = 4;
    public int bars = 16;
    public int transpose;
    /// <summary>Samples per second of this piece; 0 = the bank's. Music with little top end can be made at half rate.</summary>
    public int sampleRate;
    public Dictionary<string, InstrumentDef> instruments = new();
    public TrackDef[] tracks = Array.Empty<TrackDef>();
    public EchoDef? echo;
}
