using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Physics;

/// <summary>
/// Marks an object as a body. The game moves every body itself (no gravity); what matters is presence:
/// a trigger contact needs a body on at least one side.
/// </summary>
public sealed class Rigidbody2D : Component
{
}
