using System.Globalization;
using Content.Arena;
using Platform.Core;

namespace Content.Scenes;

/// <summary>A level scene "SCN_Level_N": the arena built from content/level-files/level_NN.json.</summary>
public static class LevelScene
{
    public const string Prefix = "SCN_Level_";

    public static string NameOf(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture);

    public static Action<Scene> Builder(int number) => scene => ArenaLevelBuilder.Build(number);
}
