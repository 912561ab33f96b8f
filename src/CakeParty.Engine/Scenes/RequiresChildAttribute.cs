namespace CakeParty.Engine.Scenes;

/// <summary>
/// The component reaches its object's child <see cref="Index"/> by position and needs it to carry these component
/// types. Scene files are checked for it when they are read, so children in an unexpected order are a fault named
/// by file and line, not a crash in the middle of play.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresChildAttribute(int index, params Type[] components) : Attribute
{
    public int Index { get; } = index;
    public IReadOnlyList<Type> Components { get; } = components;
}
