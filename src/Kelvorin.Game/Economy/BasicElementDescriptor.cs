using Kelvorin.Engine;

namespace Kelvorin.Game.Economy;

/// <summary>What the description panel shows of an element: name, picture, description.</summary>
public interface BasicElementDescriptor
{
    string GetName();
    string? GetDescription();
    Picture? GetSprite();
}
