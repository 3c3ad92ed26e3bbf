using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Audio;
using Flumberts.Game.Music;

namespace Flumberts.Game.Scenes.Run;

/// <summary>What a run sounds like besides its events: the run's tune and the herd's movement rustle.</summary>
public static class RunAudio
{
    /// <summary>The run's tune: looping, started with the run when music is on.</summary>
    public static GameObject AddMusic(GameRuntime runtime, GameSounds sounds)
    {
        var music = runtime.CreateGameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.clip = sounds.runMusic;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0.6f;
        music.AddComponent<MusicControl>();
        return music;
    }

    /// <summary>
    /// The herd's movement sound, on the herd's <c>Player</c> object: a looping rustle that swells while the player
    /// steers the herd across the view and sinks to a murmur while the herd only rides along.
    /// </summary>
    public static SoundMyMoviment AddHerdMovementSound(GameObject player, Camera camera, GameSounds sounds)
    {
        var source = player.AddComponent<AudioSource>();
        source.clip = sounds.herdMove;
        source.loop = true;
        source.volume = SoundMyMoviment.MIN_VOLUME;
        var sound = player.AddComponent<SoundMyMoviment>();
        sound.objectCamera = camera;
        sound.audioSource = source;
        return sound;
    }
}
