namespace Kelvorin.Game.Campaign;

/// <summary>What the science manager needs of the interface: the readout of the science owned.</summary>
public interface IScienceReadout
{
    void UpdateTexts(float science);
}
