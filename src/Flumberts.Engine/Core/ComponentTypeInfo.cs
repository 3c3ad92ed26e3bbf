/*
 * Uses reflection to work out which of the callbacks declared on Component are replaced by a given
 * type or by a class between the two. Callers go through Of, which returns the cached answer or
 * builds one, and the constructor then asks Overrides once per callback. The flags are readonly,
 * so one instance can serve every component of the type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flumberts.Engine;

/// <summary>
/// Which lifecycle callbacks a component type overrides, found once per type. The runtime only lists a component
/// for per-frame or per-step walks when its type overrides them, so plain data components cost nothing per frame.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    private ComponentTypeInfo(Type type)
    {
        // The names must match the methods of Component letter for letter; a misspelt or renamed
        // one gives false without an error.
        hasAwake = Overrides(type, "Awake");
        hasOnEnable = Overrides(type, "OnEnable");
        hasStart = Overrides(type, "Start");
        hasUpdate = Overrides(type, "Update");
        hasFixedUpdate = Overrides(type, "FixedUpdate");
        hasOnDisable = Overrides(type, "OnDisable");
        hasOnDestroy = Overrides(type, "OnDestroy");
        hasTriggerEnter = Overrides(type, "OnTriggerEnter2D");
        hasTriggerStay = Overrides(type, "OnTriggerStay2D");
        hasTriggerExit = Overrides(type, "OnTriggerExit2D");
        hasCollisionEnter = Overrides(type, "OnCollisionEnter2D");
        hasBecameVisible = Overrides(type, "OnBecameVisible");
        hasBecameInvisible = Overrides(type, "OnBecameInvisible");
    }

    public readonly bool hasAwake;
    public readonly bool hasOnEnable;
    public readonly bool hasStart;
    public readonly bool hasUpdate;
    public readonly bool hasFixedUpdate;
    public readonly bool hasOnDisable;
    public readonly bool hasOnDestroy;
    public readonly bool hasTriggerEnter;
    public readonly bool hasTriggerStay;
    public readonly bool hasTriggerExit;
    public readonly bool hasCollisionEnter;
    public readonly bool hasBecameVisible;
    public readonly bool hasBecameInvisible;

    public bool hasVisibility => hasBecameVisible || hasBecameInvisible;

    public static ComponentTypeInfo Of(Type type) => _cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>
    /// Walks from the type up to, but not including, Component, whose own empty methods would
    /// otherwise match. GetBaseDefinition leads an override back to its first declaration, so an
    /// overload such as Update(int) or a method that hides the callback with new does not count.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
