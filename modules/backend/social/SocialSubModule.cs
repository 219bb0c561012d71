using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Morvale.Modules.Backend;

/// <summary>A submodule of which one instance is registered and reached through <see cref="Instance"/>.</summary>
/// <remarks>A <see cref="SubModuleTextsAttribute"/> on the submodule gives the texts of its two misuses.</remarks>
public abstract class SocialSubModule<TSelf> : ISubModule where TSelf : SocialSubModule<TSelf>
{
    private static readonly SubModuleTextsAttribute Texts = typeof(TSelf).GetCustomAttribute<SubModuleTextsAttribute>()
        ?? throw new InvalidOperationException($"{typeof(TSelf).Name} names no texts for its misuses.");

    private static TSelf? instance;

    [SuppressMessage("Usage", "CA2201", Justification = "Asking for a submodule that is not there is a null reference, as callers expect.")]
    public static TSelf Instance => instance ?? throw new NullReferenceException(Texts.MissingInstance);

    /// <summary>Whether an object is registered; the submodules that the notifications consult offer it as IsActive.</summary>
    protected static bool HasInstance => instance != null;

    /// <summary>Whether this object is the registered one; replies may still reach it after it was unregistered.</summary>
    protected bool IsRegistered => ReferenceEquals(instance, this);

    public void OnRegister()
    {
        if (instance != null)
        {
            BackendLog.Warning(Texts.AlreadyActive);
            return;
        }

        instance = (TSelf)this;
        OnRegistered();
    }

    public virtual void OnUnRegister() => instance = null;

    public virtual void CheckOnImportantEvents()
    {
    }

    protected virtual void OnRegistered()
    {
    }
}
