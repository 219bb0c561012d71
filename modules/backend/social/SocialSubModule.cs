namespace Morvale.Modules.Backend;

/// <summary>A submodule of which one instance is registered and reached through <see cref="Instance"/>.</summary>
public abstract class SocialSubModule<TSelf> : ISubModule where TSelf : SocialSubModule<TSelf>
{
    private static TSelf? instance;

    public static TSelf Instance =>
        instance ?? throw new NullReferenceException($"There is no instance of the {typeof(TSelf).Name}");

    public static bool IsActive => instance != null;

    public void OnRegister()
    {
        if (instance != null)
        {
            BackendLog.Warning($"You tried to register the {typeof(TSelf).Name} when its already active.");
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
