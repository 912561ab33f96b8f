namespace CakeParty.Engine.Services;

/// <summary>Opens a validated link outside the game (the desktop's browser or store).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Opens nothing; links are only recorded by <see cref="AppServices"/>.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public void Open(string url) { }
}
