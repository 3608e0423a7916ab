using System.Text;
using Kelvorin.Contracts;

namespace Kelvorin.Server.Accounts;

/// <summary>
/// The forms of a player's name. Names are taken in Unicode's compatibility form (NFKC: a
/// full-width "ａｄｍｉｎ" is "admin") and found by that form in upper case, so look-alikes that
/// differ only in width or case are one account. What could still pass for another name is
/// refused: letters of more than one script, and Greek or Cyrillic names spelled wholly with
/// letters that look Latin ("аlice" with a Cyrillic а, "сое" in Cyrillic).
/// </summary>
public static class AccountNames
{
    public static readonly string Rule =
        $"1 to {WireNames.MaxPlayerNameLength} letters of one script (Latin, Greek, Cyrillic, Chinese or Japanese, Korean), digits, blanks inside, '-', '_' or '.'";

    // Greek and Cyrillic letters (lower and upper case) drawn like Latin ones.
    private const string LatinLookAlikes = "аАвВеЕкКмМнНоОрРсСтТуУхХіІјЈѕЅԁԛԜԝһҺӏαΑβΒεΕζΖηΗιΙκΚμΜνΝοΟρΡτΤυΥχΧ";

    private enum Script
    {
        None,
        Latin,
        Greek,
        Cyrillic,
        ChineseJapanese,
        Korean,
        Other,
    }

    /// <summary>The name as it is kept and shown: its compatibility form.</summary>
    public static string Display(string name) => name.Normalize(NormalizationForm.FormKC);

    /// <summary>The one form accounts are found by; for ASCII names the same as before compatibility forms were taken.</summary>
    public static string Normalize(string name) => Display(name).ToUpperInvariant();

    /// <summary>Whether the service takes the name: the wire's rule on its compatibility form, one script, and not a Latin look-alike.</summary>
    public static bool IsAllowed(string? name)
    {
        if (!WireNames.IsPlayerName(name)) return false;
        var display = Display(name!);
        if (!WireNames.IsPlayerName(display)) return false;
        var script = Script.None;
        var allLookAlikes = true;
        foreach (var c in display)
        {
            if (!char.IsLetter(c)) continue;
            var of = ScriptOf(c);
            if (of == Script.Other || (script != Script.None && of != script)) return false;
            script = of;
            allLookAlikes &= LatinLookAlikes.Contains(c, StringComparison.Ordinal);
        }
        return !(script is Script.Greek or Script.Cyrillic && allLookAlikes);
    }

    private static Script ScriptOf(char c) => c switch
    {
        <= '\u024F' => Script.Latin,
        >= '\u0370' and <= '\u03FF' => Script.Greek,
        >= '\u0400' and <= '\u052F' => Script.Cyrillic,
        >= '\u1E00' and <= '\u1EFF' => Script.Latin,
        >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' => Script.ChineseJapanese,
        >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF' => Script.Korean,
        _ => Script.Other,
    };
}
