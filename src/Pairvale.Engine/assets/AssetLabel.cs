namespace Pairvale.Engine.Assets;

/// <summary>One manifest entry: the kind of asset and the content-relative file patterns it covers.</summary>
public sealed record AssetLabel(string Name, string Type, IReadOnlyList<string> Files);
