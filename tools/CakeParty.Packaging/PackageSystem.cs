namespace CakeParty.Packaging;

/// <summary>The systems the game is packaged for, told apart by the runtime identifier's prefix.</summary>
public enum PackageSystem
{
    Linux,
    Windows,
    MacOS,
}

public static class RuntimeIds
{
    public static PackageSystem SystemOf(string rid) =>
        rid.StartsWith("win", StringComparison.Ordinal) ? PackageSystem.Windows
        : rid.StartsWith("osx", StringComparison.Ordinal) ? PackageSystem.MacOS
        : PackageSystem.Linux;
}
