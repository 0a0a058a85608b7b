namespace Quorvi.Platform.Assets;

/// <summary>What a catalogue entry holds.</summary>
public enum AssetKind
{
    Texture,
    Video,
    Audio,
    Prefab,
    Text,
    Model,
}
