namespace CakeParty.Engine.Audio;

/// <summary>A sound from the audio folder; its length is read from the file header.</summary>
public sealed class AudioClip
{
    internal AudioClip(string id, string path, int index, float length)
    {
        Id = id;
        Path = path;
        Index = index;
        Length = length;
    }

    public string Id { get; }
    public string Path { get; }
    public int Index { get; }

    /// <summary>Seconds; 0 where the file could not be read.</summary>
    public float Length { get; }

    public override string ToString() => "audio:" + Id;
}
