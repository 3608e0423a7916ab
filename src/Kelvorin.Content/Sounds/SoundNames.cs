/*
 * Holds the string keys that join game code to SoundLibrary: its recipe table pairs each constant
 * with the method that makes the clip, and the same string becomes the clip's name. A key without
 * a recipe makes Get throw KeyNotFoundException; two recipes sharing one string make ToDictionary
 * throw.
 */
namespace Kelvorin.Content.Sounds;

/// <summary>The names clips are looked up by in <see cref="SoundLibrary"/>.</summary>
public static class SoundNames
{
    public const string MainTheme = "MainTheme";
    public const string Peace = "Peace";
    public const string War = "War";
    public const string Victory = "Victory";
    public const string GameOver = "GameOver";
    public const string Error = "Error";
    public const string Alert = "Alert";
    public const string Clicked = "Clicked";
    public const string Building = "Building";
    public const string BuildingSelected = "BuildingSelected";
    public const string Repair = "Repair";
    public const string SceneChange = "SceneChange";
    public const string Selected = "Selected";
    public const string GunShot = "GunShot";
    public const string MissileLaunch = "MissileLaunch";
    public const string BeamHum = "BeamHum";
    public const string Explosion = "Explosion";
    public const string Hit = "Hit";
}
