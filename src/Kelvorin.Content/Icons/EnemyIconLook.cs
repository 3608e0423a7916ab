namespace Kelvorin.Content.Icons;

/// <summary>An enemy kind's icon: the family's silhouette, a second weapon, and one chevron per rank above the first.</summary>
public sealed record EnemyIconLook(EnemyIconFamily Family, bool Twin, int Rank);
