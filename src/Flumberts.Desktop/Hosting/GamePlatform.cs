namespace Flumberts.Desktop.Hosting;

/// <summary>Which build's behaviour the program runs: the desktop one, or a phone build's on the desktop stand-ins.</summary>
public enum GamePlatform
{
    Desktop = 0,
    Android = 1,
    Ios = 2,
}
