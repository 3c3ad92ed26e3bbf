namespace Flumberts.Engine;

/// <summary>What a later copy of a singleton destroys when a live instance already holds the role.</summary>
public enum SingletonLoser
{
    /// <summary>The copy's whole object.</summary>
    DestroyGameObject = 0,

    /// <summary>Only the copy's component, leaving the rest of its object.</summary>
    DestroyComponent = 1,
}
