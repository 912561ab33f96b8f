using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>One thing the player does or waits for. Plans yield these one after another.</summary>
public abstract record AutoStep(string What)
{
    /// <summary>Waits until the condition holds, then goes on.</summary>
    public sealed record WaitUntil(string What, Func<bool> Done) : AutoStep(What);

    /// <summary>Waits for a stretch of game time (a child looks before touching).</summary>
    public sealed record Pause(float Seconds) : AutoStep($"a pause of {Seconds} s");

    /// <summary>Presses and releases on an object, where a finger would touch it.</summary>
    public sealed record Tap(string What, Func<SceneObject?> Target) : AutoStep(What);

    /// <summary>Presses and releases at a point of the screen (pixels, y up), read when the press starts.</summary>
    public sealed record TapAt(string What, Func<Vector2> Point) : AutoStep(What);

    /// <summary>Presses on an object, moves the finger to a point (screen pixels, y up) and lets go there.</summary>
    public sealed record Drag(string What, Func<SceneObject?> From, Func<Vector2> To, float Seconds) : AutoStep(What)
    {
        /// <summary>
        /// A stroke that rubs with the object (mixing, spreading, sawing) rather than carrying it to a target: it is
        /// the finger's way that counts, so no tap can stand for it.
        /// </summary>
        public bool Rub { get; init; }
    }

    /// <summary>Presses and releases the back key.</summary>
    public sealed record Back() : AutoStep("the back key");
}
