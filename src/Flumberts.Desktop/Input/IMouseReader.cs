namespace Flumberts.Desktop.Input;

/// <summary>Where the sampler reads the mouse from: the window's own in the game, a made one in tests.</summary>
public interface IMouseReader
{
    MouseReading Read();
}
