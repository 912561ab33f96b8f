using CakeParty.Engine.Audio;
using CakeParty.Engine.Content;
using CakeParty.Engine.Services;

namespace CakeParty.Engine.Scenes;

/// <summary>
/// What a host hands to a world: content, persisted settings, the log, the audio device, the platform, and the seed
/// of the world's random numbers.
/// </summary>
public sealed record WorldServices(
    AssetCatalog Assets,
    TypeRegistry Types,
    Settings Settings,
    GameLog Log,
    IAudioDevice AudioDevice,
    AppServices App,
    int Seed);
