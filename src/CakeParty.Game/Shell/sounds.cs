/*
 * Gives other code one static way to reach a set of audio clips: the component publishes itself
 * when it wakes, and the clips are read from its fields.
 */
using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>The clip set: one field per game sound.</summary>
#pragma warning disable CS8981 // the clip set's lower-case name is part of the scenes' wiring
public class sounds : Behaviour
#pragma warning restore CS8981
{
    public static sounds? instance;

    public AudioClip? bakingpowder;
    public AudioClip? button;
    public AudioClip? creampouring;
    public AudioClip? Drag;
    public AudioClip? Eating;
    public AudioClip? flour;
    public AudioClip? salt;
    public AudioClip? rainbow;
    public AudioClip? sugar;
    public AudioClip? milk;
    public AudioClip? eggbreak;
    public AudioClip? egghit;
    public AudioClip? mixer;
    public AudioClip? microwave;
    public AudioClip? ding;
    public AudioClip? mixturepouring;

    /// <summary>
    /// The component that wakes last holds the field; before the first Awake it is null.
    /// </summary>
    public override void Awake() => instance = this;
}
