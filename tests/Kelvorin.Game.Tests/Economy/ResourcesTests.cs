/*
 * Pins down the arithmetic, comparison and text of the Resources record. The main rule under test
 * is ownership: class-wide operations return a new record and leave their arguments alone, while
 * instance operations change the record itself and return it for chaining. The tests build records
 * with R and read them back with Fields.
 */
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Tests.Economy;

public sealed class ResourcesTests
{
    private static Resources R(int ironOre, int metal, int ammunition, int energy) => new(ironOre, metal, ammunition, energy);

    /// <summary>
    /// Assert.Equal compares arrays element by element, in the order iron ore, metal, ammunition,
    /// energy.
    /// </summary>
    private static int[] Fields(Resources r) => [r.ironOre, r.metal, r.ammunition, r.energy];

    /// <summary>
    /// The fraction is dropped, not rounded: 5 * -1.5 is -7.5 and gives -7, and 3 * 0.1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, 3)]
    [InlineData(-7, 0.5f, -3)]   // toward zero, not toward minus infinity
    [InlineData(10, 0.3f, 3)]    // 10 * 0.3f is 3.0000001 in single precision
    [InlineData(3, 0.1f, 0)]
    [InlineData(100, 0.8f, 80)]
    [InlineData(5, -1.5f, -7)]
    public void Multiply_truncates_toward_zero_in_single_precision(int metal, float factor, int expected)
    {
        var original = R(0, metal, 0, 0);
        // The class-wide call has to come first: the instance call below overwrites metal, and the
        // check that the original is untouched would then fail.
        var product = Resources.Multiply(original, factor);
        Assert.Equal(expected, product.metal);
        Assert.Equal(metal, original.metal);
        Assert.Same(original, original.Multiply(factor));
        Assert.Equal(expected, original.metal);
    }

    [Fact]
    public void Multiply_by_zero_gives_a_fresh_zero_record_and_leaves_the_argument()
    {
        var price = R(4, -5, 6, 7);
        var zero = Resources.Multiply(price, 0f);
        Assert.NotSame(price, zero);
        Assert.True(zero.HasZeroResources());
        Assert.Equal([4, -5, 6, 7], Fields(price));
    }

    /// <summary>
    /// The blank belongs to each field other than iron ore, so a text without iron ore begins with
    /// a blank, as in " Ammunition (4)".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(3, 0, 0, 0, "Iron Ore (3)")]
    [InlineData(0, 0, 4, 0, " Ammunition (4)")]
    [InlineData(0, 5, 0, -3, " Metal (5) Energy (-3)")]
    [InlineData(-1, 2, 3, 4, "Iron Ore (-1) Metal (2) Ammunition (3) Energy (4)")]
    public void Text_lists_non_zero_fields_each_after_the_first_with_a_leading_blank(int ironOre, int metal, int ammunition, int energy, string text) =>
        Assert.Equal(text, R(ironOre, metal, ammunition, energy).ToString());

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 }, true)]
    [InlineData(new[] { 5, 0, 0, 0 }, new[] { 0, 1, 0, 0 }, false)]   // field by field, not totals
    [InlineData(new[] { 0, 1, 0, 0 }, new[] { 5, 0, 0, 0 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { -2, 0, 0, -1 }, true)]  // negative price fields are affordable
    [InlineData(new[] { -3, 0, 0, 0 }, new[] { -2, 0, 0, 0 }, false)]
    [InlineData(new[] { 9, 9, 9, 0 }, new[] { 0, 0, 0, 1 }, false)]
    public void Comparison_is_field_by_field(int[] account, int[] price, bool affordable)
    {
        var a = R(account[0], account[1], account[2], account[3]);
        Assert.Equal(affordable, a.IsBiggerOrEqalThan(R(price[0], price[1], price[2], price[3])));
        // Comparing must not spend anything, so the account is read again afterwards.
        Assert.Equal(account, Fields(a));
    }

    [Fact]
    public void Instance_operations_change_the_record_every_holder_shares()
    {
        var account = R(10, 10, 10, 10);
        // A second reference, not a copy, so it shows whatever is done through account.
        var readout = account;
        Assert.Same(account, account.Add(R(1, 2, 3, 4)).Add(R(1, 1, 1, 1)));
        Assert.Equal([12, 13, 14, 15], Fields(readout));
        // Nothing stops at zero: iron ore goes from 12 to 12 - 20 = -8.
        Assert.Same(account, account.Substract(R(20, 0, 1, 0)));
        Assert.Equal([-8, 13, 13, 15], Fields(readout));
    }

    [Fact]
    public void Class_wide_operations_leave_their_arguments_alone()
    {
        var a = R(10, -7, 3, 0);
        var b = R(1, 2, 3, 4);
        Assert.Equal([11, -5, 6, 4], Fields(Resources.Add(a, b)));
        Assert.Equal([9, -9, 0, -4], Fields(Resources.Substract(a, b)));
        // Integer division also drops the fraction: 10 / 3 gives 3 and -7 / 3 gives -2.
        Assert.Equal([3, -2, 1, 0], Fields(Resources.Divide(a, 3)));
        Assert.Equal([10, -7, 3, 0], Fields(a));
        Assert.Equal([1, 2, 3, 4], Fields(b));
    }

    [Fact]
    public void Zero_check_and_clearing_negatives()
    {
        Assert.True(new Resources().HasZeroResources());
        // A negative field counts as non-zero, so a debt of one energy is enough to fail the
        // check.
        Assert.False(R(0, 0, 0, -1).HasZeroResources());
        var r = R(-1, 2, -3, 0);
        // Works in place: -1 and -3 become 0, while the positive 2 is kept.
        r.NormalizeMinusToZeros();
        Assert.Equal([0, 2, 0, 0], Fields(r));
    }
}
