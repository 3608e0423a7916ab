using System.Text;

namespace Kelvorin.Game.Economy;

/// <summary>An amount of the four resources. A reference type: holders of one record share its changes.</summary>
[Serializable]
public sealed class Resources
{
    public int ironOre;
    public int metal;
    public int ammunition;
    public int energy;

    public Resources() { }

    public Resources(int ironOre, int metal, int ammunition, int energy)
    {
        this.ironOre = ironOre;
        this.metal = metal;
        this.ammunition = ammunition;
        this.energy = energy;
    }

    public bool HasZeroResources() => ironOre == 0 && metal == 0 && ammunition == 0 && energy == 0;

    public bool HasSameAmounts(Resources other) =>
        ironOre == other.ironOre && metal == other.metal && ammunition == other.ammunition && energy == other.energy;

    /// <summary>Takes the other's amounts into this record, so a reused record stands for a fresh one.</summary>
    public Resources Set(Resources other)
    {
        ironOre = other.ironOre;
        metal = other.metal;
        ammunition = other.ammunition;
        energy = other.energy;
        return this;
    }

    public Resources Add(Resources resources)
    {
        ironOre += resources.ironOre;
        metal += resources.metal;
        ammunition += resources.ammunition;
        energy += resources.energy;
        return this;
    }

    public Resources Substract(Resources resources)
    {
        ironOre -= resources.ironOre;
        metal -= resources.metal;
        ammunition -= resources.ammunition;
        energy -= resources.energy;
        return this;
    }

    /// <summary>Each field times <paramref name="value"/> in single precision, truncated toward zero.</summary>
    public Resources Multiply(float value)
    {
        ironOre = Scale(ironOre, value);
        metal = Scale(metal, value);
        ammunition = Scale(ammunition, value);
        energy = Scale(energy, value);
        return this;
    }

    /// <summary>Field by field: every field at least the other's.</summary>
    public bool IsBiggerOrEqalThan(Resources resources) =>
        ironOre >= resources.ironOre && metal >= resources.metal &&
        ammunition >= resources.ammunition && energy >= resources.energy;

    public void NormalizeMinusToZeros()
    {
        ironOre = Math.Max(0, ironOre);
        metal = Math.Max(0, metal);
        ammunition = Math.Max(0, ammunition);
        energy = Math.Max(0, energy);
    }

    public static Resources Add(Resources value1, Resources value2) => value1.Copy().Add(value2);

    public static Resources Substract(Resources value1, Resources value2) => value1.Copy().Substract(value2);

    public static Resources Multiply(Resources value1, float value) => value1.Copy().Multiply(value);

    public static Resources Divide(Resources value1, int value) =>
        new(value1.ironOre / value, value1.metal / value, value1.ammunition / value, value1.energy / value);

    public Resources Copy() => new(ironOre, metal, ammunition, energy);

    /// <summary>The non-zero fields; every piece after the iron ore starts with a blank, even when it comes first.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        if (ironOre != 0) text.Append("Iron Ore (").Append(ironOre).Append(')');
        if (metal != 0) text.Append(" Metal (").Append(metal).Append(')');
        if (ammunition != 0) text.Append(" Ammunition (").Append(ammunition).Append(')');
        if (energy != 0) text.Append(" Energy (").Append(energy).Append(')');
        return text.ToString();
    }

    private static int Scale(int field, float value) => (int)((float)field * value);
}
