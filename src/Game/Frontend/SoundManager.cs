using Punchline.Platform.Audio;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;

/// <summary>
/// The sound, music and vibration switches, the volumes they set, the effects by index and the
/// entry point for haptics. The switches' state lives only in the preferences and is reread on every use.
/// </summary>
public sealed class SoundManager : Behavior
{
    public static SoundManager? Instance => EngineScope.Current<SoundManager>();

    public SceneObject? soundOn;
    public SceneObject? soundOff;
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    public SceneObject? hapticsOn;
    public SceneObject? hapticsOff;
    public SoundEmitter? bgm;
    public SoundEmitter?[] soundClipsArray = [];

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnFirstFrame() => InitializeSounds();

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    public void InitializeSounds()
    {
        SetSound(true);
        SetMusic(true);
        SetHaptics(true);
        bgm?.Play();
    }

    public void SetSound(bool isStart)
    {
        if (!isStart) PrefsManager.SoundActive = !PrefsManager.SoundActive;
        ShowSwitch(soundOn, soundOff, PrefsManager.SoundActive);
        SoundVolume(PrefsManager.SoundActive, isStart);
        // After the volume change: switching sound off is silent, switching it on clicks.
        if (!isStart) PlaySound(0);
    }

    public void SetMusic(bool isStart)
    {
        if (!isStart) PrefsManager.MusicActive = !PrefsManager.MusicActive;
        ShowSwitch(musicOn, musicOff, PrefsManager.MusicActive);
        BGMVolume(PrefsManager.MusicActive);
        if (!isStart) PlaySound(0);
    }

    public void SetHaptics(bool isStart)
    {
        if (!isStart) PrefsManager.HapticsActive = !PrefsManager.HapticsActive;
        ShowSwitch(hapticsOn, hapticsOff, PrefsManager.HapticsActive);
        if (!isStart) PlaySound(0);
    }

    public void SoundVolume(bool value, bool isStart)
    {
        foreach (var source in soundClipsArray)
        {
            if (source is not null) source.Volume = value ? 1f : 0f;
        }
        if (!isStart) Level.Instance?.PlayLoopedSounds(value);
    }

    /// <summary>Music is never paused: off is silent, so switching it on resumes mid-track.</summary>
    public void BGMVolume(bool value)
    {
        if (bgm is not null) bgm.Volume = value ? 1f : 0f;
    }

    public void PlaySound(int soundIndex)
    {
        if (soundIndex >= 0 && soundIndex < soundClipsArray.Length) soundClipsArray[soundIndex]?.Play();
    }

    public void DoHaptics(HapticsType hapticsType)
    {
        if (!PrefsManager.HapticsActive || HapticsManager.inst is not { } haptics) return;
        switch (hapticsType)
        {
            case HapticsType.Soft:
                haptics.DoHaptics_Short();
                break;
            case HapticsType.Medium:
                haptics.DoHaptics_Medium();
                break;
            case HapticsType.Heavy:
                haptics.DoHaptics_Heavy();
                break;
        }
    }

    static void ShowSwitch(SceneObject? on, SceneObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
