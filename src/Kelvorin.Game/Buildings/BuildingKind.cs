namespace Kelvorin.Game.Buildings;

/// <summary>
/// A kind of building the build bar offers: the name the selectors choose it by, its template, and
/// whether it is available before any skill teaches it. The game's catalogue of kinds fills these.
/// </summary>
public sealed record BuildingKind(string Name, Building Template, bool AvailableFromStart);
