using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>The design of a building of the build bar (or the base): its body, its picture (an icon name) and its element chains.</summary>
public sealed record BuildingRow(string Name, string Title, BuildingEnum Type, float Health, string Icon, string Description, IReadOnlyList<ElementChain> Chains);
