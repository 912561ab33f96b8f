namespace CakeParty.Engine.Rendering;

/// <summary>What a backend implements to show a frame: the clear colour and the commands in drawing order.</summary>
public interface IRenderer
{
    void Draw(DrawList frame);
}
