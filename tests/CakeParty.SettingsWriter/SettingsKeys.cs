namespace CakeParty.SettingsWriter;

/// <summary>The keys the writer fills, so the test can check them by the same names.</summary>
public static class SettingsKeys
{
    public const int Count = 40;

    public static string Name(int key) => $"key {key:00}";
}
