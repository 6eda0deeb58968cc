/*
 * Forwards each preference call to the current engine's PreferenceStore, keeping no values of its
 * own. Changes stay in memory until the store is saved.
 */
namespace SecondLook.Runtime;

/// <summary>The game's preference store (see <see cref="PreferenceStore"/>).</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => Engine.Current.Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>
    /// Values are stored as text: one that does not parse as an integer gives the default, even
    /// though HasKey is true.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => S.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// False when the store is read-only or the disk refused the write.
    /// </summary>
    public static bool Save() => S.Save();
}
