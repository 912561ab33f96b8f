/*
 * Works out by reflection which groups of hooks a behaviour type overrides and keeps the answer as
 * flags, one lookup per concrete type. Behaviour.Bind asks the table for its runtime type and
 * stores the result in Hooks. Related methods share a flag, so overriding only OnTriggerExit still
 * sets Triggers.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CakeParty.Engine.Scenes;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop only calls the ones that do work.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Triggers = 4,
    Pointer = 8,
    Overlay = 16,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static BehaviourHooks Inspect(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerStay)) ||
            Overrides(type, nameof(Behaviour.OnTriggerExit))) hooks |= BehaviourHooks.Triggers;
        if (Overrides(type, nameof(Behaviour.OnPointerDown)) || Overrides(type, nameof(Behaviour.OnPointerDrag)) ||
            Overrides(type, nameof(Behaviour.OnPointerUp))) hooks |= BehaviourHooks.Pointer;
        if (Overrides(type, nameof(Behaviour.OnOverlay))) hooks |= BehaviourHooks.Overlay;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // GetMethods also returns inherited methods, so an override in an intermediate base class
        // counts. Checking the base definition rejects overloads and methods that merely hide the
        // hook with new, since neither goes back to Behaviour's virtual slot.
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }
}
