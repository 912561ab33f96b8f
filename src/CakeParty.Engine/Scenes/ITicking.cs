namespace CakeParty.Engine.Scenes;

/// <summary>An engine component that advances itself every frame after the tweens (animations, particles, touch-paint masks).</summary>
public interface ITicking
{
    bool IsTicking { get; }
    void Tick(float deltaTime);
}
