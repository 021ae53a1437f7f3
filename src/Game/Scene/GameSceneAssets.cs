using Punchline.Platform.Audio;
using Punchline.Platform.Rendering;

/// <summary>
/// What the game scene is built from that takes a while to make: the glove's pattern sheet, the
/// effects and the music. <see cref="Prepare"/> makes them a piece at a time: a background load
/// takes one piece a frame, so a load takes a known number of frames.
/// </summary>
public sealed class GameSceneAssets
{
    TextureImage? _gloveSheet;
    readonly SoundClip?[] _effects = new SoundClip?[GameAudio.Effects.Length];
    SoundClip? _music;
    bool _ready;

    public TextureImage GloveSheet => _ready ? _gloveSheet! : throw NotReady();

    /// <summary>The effects by the sound manager's index; null where an index has no sound.</summary>
    public IReadOnlyList<SoundClip?> Effects => _ready ? _effects : throw NotReady();

    public SoundClip Music => _ready ? _music! : throw NotReady();

    /// <summary>Everything made at once, for a scene loaded without a background load.</summary>
    public static GameSceneAssets MakeNow()
    {
        var assets = new GameSceneAssets();
        foreach (var _ in assets.Prepare()) { }
        return assets;
    }

    /// <summary>How many pieces <see cref="Prepare"/> makes them in: the sheet, each effect, the music.</summary>
    public static int Pieces => GameAudio.Effects.Length + 2;

    /// <summary>The pieces one by one, each yielding the share done so far.</summary>
    public IEnumerable<float> Prepare()
    {
        int pieces = Pieces;
        _gloveSheet = GlovePatterns.Sheet();
        yield return 1f / pieces;
        for (int i = 0; i < _effects.Length; i++)
        {
            _effects[i] = GameAudio.Effects[i].Make?.Invoke();
            yield return (i + 2f) / pieces;
        }
        // The longest piece: a minute of music.
        _music = MusicTrack.Theme();
        _ready = true;
        yield return 1f;
    }

    static InvalidOperationException NotReady() => new("the game scene's assets are not made yet: run Prepare to its end first");
}
