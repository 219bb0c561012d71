using System.ComponentModel;
using System.Reflection;

namespace Morvale.Modules.Backend;

/// <summary>A submodule of which one instance is registered and reached through <see cref="Instance"/>.</summary>
/// <remarks>A <see cref="DisplayNameAttribute"/> on the submodule gives the name that its messages use.</remarks>
public abstract class SocialSubModule<TSelf> : ISubModule where TSelf : SocialSubModule<TSelf>
{
    private static readonly string Title =
        typeof(TSelf).GetCustomAttribute<DisplayNameAttribute>()?.DisplayName ?? typeof(TSelf).Name;

    private static readonly string MissingText =
        typeof(TSelf).GetCustomAttribute<MissingInstanceTextAttribute>()?.Text ?? $"There is no instance of the {Title}";

    private static TSelf? instance;

    public static TSelf Instance => instance ?? throw new InvalidOperationException(MissingText);

    public static bool IsActive => instance != null;

    public void OnRegister()
    {
        if (instance != null)
        {
            BackendLog.Warning($"You tried to register the {Title} when its already active.");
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
