using System.Text;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell;

/// <summary>How a prompt's text names its voice clip; tools/voice names the files the same way.</summary>
public static class VoiceClips
{
    public const string Folder = "voice";

    /// <summary>"voice/add-flour-in-bowl" for "add flour in bowl": the words as shown, tags left out, in lower case.</summary>
    public static string IdOf(string text)
    {
        var slug = new StringBuilder(text.Length);
        foreach (var run in RichTextLabel.Parse(text))
            foreach (var c in run.Text)
            {
                if (char.IsAsciiLetterOrDigit(c)) slug.Append(char.ToLowerInvariant(c));
                else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
            }
        while (slug.Length > 0 && slug[^1] == '-') slug.Length--;
        return Folder + "/" + slug;
    }

    /// <summary>The clip that says <paramref name="text"/>, or null (with one warning naming the file to make).</summary>
    public static Engine.Audio.AudioClip? ClipOf(Engine.Scenes.World world, string text)
    {
        var id = IdOf(text);
        if (world.Assets.HasAudio(id)) return world.Assets.GetClip(id);
        world.Log.WarnOnce("voice:" + id, $"no voice clip for \"{text}\" (content/audio/{id}.wav; see tools/voice)");
        return null;
    }

}
