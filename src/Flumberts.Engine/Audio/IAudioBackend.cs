namespace Flumberts.Engine.Audio;

/// <summary>
/// The sound output the engine plays through (the Desktop host's MonoGame backend, or a headless or silent one).
/// A voice is one playing copy of a clip, named by a positive id; id 0 is never used. Volumes are 0..1 and are
/// multiplied by <see cref="masterVolume"/>; pitch 1 plays at the clip's own speed.
/// </summary>
public interface IAudioBackend
{
    float masterVolume { get; set; }

    /// <summary>Makes a voice for the clip, not yet playing.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Plays the voice from its start.</summary>
    void Play(int voice, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Playing and not paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>Stops and forgets the voice.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Plays the clip once on a voice of its own that is released when it ends; returns that voice.</summary>
    int PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Holds every voice (the window lost focus, an ad is showing).</summary>
    void PauseAll();

    void ResumeAll();

    /// <summary>Called once per frame with the frame's game time.</summary>
    void Update(float deltaTime);
}
