namespace CakeParty.Engine.Scenes;

/// <summary>
/// A field the scene file must set: the component cannot work without it, so leaving it out is a fault in the file,
/// reported when the scene is read rather than as a crash when the field is first used.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;
