namespace Flumberts.Engine.Audio;

/// <summary>One play recorded by <see cref="HeadlessAudioBackend"/>.</summary>
public readonly record struct PlayedSound(AudioClip clip, float volume, float pitch, bool loop, bool oneShot, int voice);
