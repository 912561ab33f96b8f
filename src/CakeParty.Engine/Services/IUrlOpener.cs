namespace CakeParty.Engine.Services;

/// <summary>Opens a validated link outside the game (the desktop's browser or store).</summary>
public interface IUrlOpener
{
    /// <summary>False when the opener could not even be started; true says only that it was handed the link.</summary>
    bool Open(string url);
}

/// <summary>Opens nothing; links are only recorded by <see cref="AppServices"/>.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public bool Open(string url) => true;
}
