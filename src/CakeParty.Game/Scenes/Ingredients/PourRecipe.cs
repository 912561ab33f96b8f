using System.Numerics;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>Everything that differs between the pouring items.</summary>
internal sealed record PourRecipe(
    Vector3 Arrival,
    bool Lid,
    float Tilt,
    Func<sounds, AudioClip?> Loop,
    Func<BowlTrigger, Tween>? BowlLayer,
    HoldForm Hold,
    Func<BowlTrigger, SceneObject> Next,
    float NextX,
    float NextSeconds,
    string Prompt);
