using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The generated sounds and music of the game, by name. Nothing is synthesised until first asked for.</summary>
public static class SoundKit
{
    public static AssetCatalogue<AudioClip> Clips { get; } = new("Sound", () => new AudioClip("silence", new float[441], 44100));
}
