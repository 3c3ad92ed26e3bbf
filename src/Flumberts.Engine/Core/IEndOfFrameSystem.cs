namespace Flumberts.Engine;

/// <summary>An engine service run once at the very end of every frame, after its destroys, a scene load and a quit
/// (a store writing the saves asked for during the frame plugs in here).</summary>
public interface IEndOfFrameSystem
{
    void EndOfFrame();
}
