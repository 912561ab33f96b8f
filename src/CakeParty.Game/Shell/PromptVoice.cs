using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Shell;

/// <summary>
/// Says the prompt aloud each time it changes, for children who cannot read yet, and again when the banner is
/// tapped. Each text has its own recorded clip, content/audio/voice/&lt;text in lower case, words joined by
/// hyphens&gt;.wav (made by tools/voice). A prompt is said to its end: the step that clears the banner as it starts
/// leaves the words running, and only the next prompt cuts them off. The music is turned down while the voice
/// speaks. The voice speaks at its own volume times the voice volume of the parent corner.
/// </summary>
public class PromptVoice : Behaviour
{
    /// <summary>The music's share of its volume while the voice speaks.</summary>
    public const float MusicWhileSpeaking = 0.35f;

    [Required] public TextLabel? label;
    [Required] public AudioSource? voice;

    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private string said = "";
    private AudioSource? music;
    private float musicVolume;

    public override void Awake()
    {
        voice!.Volume *= ParentSettings.Volume(Settings, ParentSettings.VoiceVolumeKey);
        // The words are heard in the frame they are shown, whichever hook of the frame sets them.
        label!.TextChanged += OnTextChanged;
    }

    /// <summary>The voice is saying a prompt now.</summary>
    public bool IsSpeaking => voice!.IsPlaying;

    /// <summary>The words the scene opens with.</summary>
    public override void Start() => Listen();

    public override void Update()
    {
        Listen();
        if (music is not null && !voice!.IsPlaying) RestoreMusic();
    }

    private void OnTextChanged()
    {
        if (Enabled && Object.ActiveInHierarchy) Listen();
    }

    private void Listen()
    {
        var text = label!.Text;
        if (string.Equals(text, said, StringComparison.Ordinal)) return;
        said = text;
        if (text.Length > 0) Say(text);
    }

    /// <summary>The banner's button: the same words once more.</summary>
    public void sayAgain()
    {
        if (said.Length > 0) Say(said);
    }

    public override void OnDestroy()
    {
        label!.TextChanged -= OnTextChanged;
        RestoreMusic();
    }

    private void Say(string text)
    {
        if (ClipFor(text) is not { } clip) return;
        voice!.Clip = clip;
        voice.Play();
        LowerMusic();
    }

    private AudioClip? ClipFor(string text)
    {
        if (clips.TryGetValue(text, out var known)) return known;
        return clips[text] = VoiceClips.ClipOf(World, text);
    }

    private void LowerMusic()
    {
        if (music is not null || BGMusic.bg is not { IsDestroyed: false } bg || bg.Get<AudioSource>() is not { } source) return;
        music = source;
        musicVolume = source.Volume;
        source.Volume = musicVolume * MusicWhileSpeaking;
    }

    private void RestoreMusic()
    {
        if (music is null) return;
        if (!music.IsDestroyed) music.Volume = musicVolume;
        music = null;
    }
}
