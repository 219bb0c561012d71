/*
 * Holds compile-time constants, which other assemblies copy when built, so a changed value reaches
 * them only after a rebuild.
 */
namespace Rigset.Statics;

/// <summary>The framework's fixed names and durations.</summary>
public static class Constant
{
    public const string PreferenceKey = "RigsetPreferences";
    public const string EditorPreferenceKey = "RigsetEditorPreference";
    public const float AudioFadeTime = 0.2f;
    public const float LayoutTime = 0.5f;
}
