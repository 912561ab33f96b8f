using CakeParty.Engine.Audio;
using CakeParty.Engine.Content;
using CakeParty.Engine.Services;

namespace CakeParty.Engine.Scenes;

/// <summary>What a host hands to a world: content, persisted settings, the log, the audio device and the platform.</summary>
public sealed record WorldServices(
    AssetCatalog Assets,
    TypeRegistry Types,
    Settings Settings,
    GameLog Log,
    IAudioDevice AudioDevice,
    AppServices App);
