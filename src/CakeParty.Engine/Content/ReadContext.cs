namespace CakeParty.Engine.Content;

/// <summary>Where the reader is: the file, the object path and the field, for error messages; and the reference scope.</summary>
internal sealed record ReadContext(string File, string ObjectPath, ReferenceScope Scope, string? FieldName = null)
{
    public ReadContext Field(string name) => this with { FieldName = FieldName is null ? name : FieldName + "." + name };

    public ReadContext Object(string path) => this with { ObjectPath = path, FieldName = null };

    public ContentException Error(JsonTree at, string problem) => Error(at.Line, problem);

    public ContentException Error(int line, string problem) =>
        new(File, line, ObjectPath, FieldName is null ? problem : $"{FieldName}: {problem}");
}
