namespace Kelvorin.Content.Icons;

/// <summary>The silhouettes of the enemy icons.</summary>
public enum EnemyIconFamily { Tank, Rocket, Kamikaze, Ram, Gunship }
