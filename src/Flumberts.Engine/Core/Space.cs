namespace Flumberts.Engine;

/// <summary>Which axes a move is given in: the object's own (turned with it) or the world's.</summary>
public enum Space
{
    Self = 0,
    World = 1,
}
