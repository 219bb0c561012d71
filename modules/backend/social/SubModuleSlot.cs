using System.Diagnostics.CodeAnalysis;

namespace Morvale.Modules.Backend;

/// <summary>The class-wide place where a social submodule keeps its registered object.</summary>
internal static class SubModuleSlot
{
    /// <summary>Takes the place for the submodule, or warns and leaves the registered one where it is.</summary>
    /// <param name="alreadyActive">The warning when another object holds the place.</param>
    public static bool Take<T>(ref T? slot, T subModule, string alreadyActive) where T : class, ISubModule
    {
        if (slot != null)
        {
            BackendLog.Warning(alreadyActive);
            return false;
        }

        slot = subModule;
        return true;
    }

    /// <summary>The error of asking for a submodule that is not registered.</summary>
    [SuppressMessage("Usage", "CA2201", Justification = "Asking for a submodule that is not there is a null reference, as callers expect.")]
    public static NullReferenceException Missing(string text) => new(text);
}
