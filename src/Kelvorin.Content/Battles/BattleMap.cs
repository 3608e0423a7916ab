using System.Numerics;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Battles;

/// <summary>
/// One battle scene: its ground, where the base stands, where enemies come from, the build sites,
/// the account the player starts with, the price of the first site preparation and its growth per
/// prepared site, whether the waves are one-sided (half as strong again) and the waves.
/// Positions are (x, z) on the ground; enemies come from the north (+z) and the flanks, so every
/// building they can turn toward lies ahead of them.
/// </summary>
public sealed record BattleMap(
    string SceneName,
    string Title,
    Terrain Terrain,
    Vector2 Base,
    IReadOnlyList<SpawnRow> Spawns,
    IReadOnlyList<Vector2> Sites,
    Resources StartingAccount,
    Resources SitePrice,
    float SitePriceRate,
    bool OneSided,
    IReadOnlyList<WaveRow> Waves);
