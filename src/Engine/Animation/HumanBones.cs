namespace Duskblade.Engine.Animation;

/// <summary>Helpers for <see cref="HumanBone"/>.</summary>
public static class HumanBones
{
    /// <summary>Number of humanoid bones.</summary>
    public const int Count = (int)HumanBone.RightToes + 1;

    static readonly string[] s_Names = Enum.GetNames<HumanBone>();

    /// <summary>The bone's name as content writes it.</summary>
    public static string Name(HumanBone bone) => s_Names[(int)bone];

    /// <summary>Finds a humanoid bone by its exact name.</summary>
    public static bool TryParse(string name, out HumanBone bone)
    {
        int i = Array.IndexOf(s_Names, name);
        bone = (HumanBone)System.Math.Max(i, 0);
        return i >= 0;
    }

    /// <summary>All names, for error suggestions.</summary>
    public static IReadOnlyList<string> Names => s_Names;
}
