using System.Text;
using Kelvorin.Game.UI;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>A disabler whose action is never possible: its button stays off and darkened.</summary>
public sealed class AlwaysOffDisabler : UIButtonDisabler
{
    public override bool CanDisable() => true;

    protected override void DescribeReason(StringBuilder into) => into.Append("Never possible.");
}
