using System.Globalization;
using Platform.Core;
using TARVOSGameKit;

namespace Content.Scenes;

/// <summary>An authored level scene "SCN_Level_N" with its level manager.</summary>
public static class LevelScene
{
    public const string Prefix = "SCN_Level_";

    public static string NameOf(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture);

    public static Action<Scene> Builder(int number) => scene =>
    {
        new GameObject("LevelManager").AddComponent<LevelManagerBase>();
        LevelGround.Build(number <= 6 ? Platform.Mathx.Color.FromHex("#9FDB8C") : Platform.Mathx.Color.FromHex("#DCEBF5"));
    };
}
