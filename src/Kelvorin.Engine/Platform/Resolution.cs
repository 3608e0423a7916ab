namespace Kelvorin.Engine;

/// <summary>A screen resolution in pixels; a refresh rate of 0 means "any".</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate = 0);
