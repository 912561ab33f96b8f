/*
 * Builds a small content tree on disk for tests that read scenes, prefabs, art and sounds. The
 * constructor makes the four subfolders and writes one drawing and one sound, and the chained
 * methods then add files under the same root. Disposing the fixture disposes the temporary folder
 * that it owns, so a test holds it for as long as it reads content.
 */
using CakeParty.Engine.Tests.Services;

namespace CakeParty.Engine.Tests.Content;

/// <summary>A throwaway content folder with one sprite ("dot"), one clip ("pop") and the scene and prefab files a test writes.</summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentFixture()
    {
        foreach (var sub in new[] { "scenes", "prefabs", "art", "audio" }) Directory.CreateDirectory(System.IO.Path.Combine(Root, sub));
        File.WriteAllText(System.IO.Path.Combine(Root, "art", "dot.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"50\" viewBox=\"0 0 100 50\"><circle cx=\"50\" cy=\"25\" r=\"20\"/></svg>");
        File.WriteAllBytes(System.IO.Path.Combine(Root, "audio", "pop.wav"), Wav(0.25));
    }

    public string Root => System.IO.Path.Combine(folder.Path, "content");

    /// <summary>
    /// Returns the fixture so that calls chain. Writing a name a second time replaces the earlier
    /// file.
    /// </summary>
    public ContentFixture Scene(string name, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    /// <summary>One more sprite, a square.</summary>
    public ContentFixture Art(string name)
    {
        File.WriteAllText(System.IO.Path.Combine(Root, "art", name + ".svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\"><rect width=\"40\" height=\"40\"/></svg>");
        return this;
    }

    public ContentFixture Prefab(string name, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Root, "prefabs", name + ".json"), json);
        return this;
    }

    /// <summary>A silent 16-bit mono WAV of the given length.</summary>
    private static byte[] Wav(double seconds)
    {
        const int rate = 22050;
        // The cast drops the fraction: 0.25 s gives 5512.5, so 5512 samples and 11024 bytes of
        // sound.
        var samples = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own 8-byte header: 36 bytes of other headers plus the
        // samples.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        return ms.ToArray();
    }

    public void Dispose() => folder.Dispose();
}
