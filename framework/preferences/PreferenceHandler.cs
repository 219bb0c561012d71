using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Rigset.LooseJson;
using Rigset.Statics;

namespace Rigset;

/// <summary>Owns the preference record and keeps it as one JSON document in the app's save store.</summary>
public class PreferenceHandler : Handler
{
    /// <summary>The document lists the settings of the base record first, then those of the game's record.</summary>
    private static readonly JsonSerializer DocumentWriter = JsonSerializer.CreateDefault(
        new JsonSerializerSettings { ContractResolver = new BaseFirstContractResolver() });

    public static bool ForbidSaving { get; set; }

    public Preference Preference { get; protected set; } = new();

    public Signal OnSaveSignal { get; } = new();
    public Signal OnLoadSignal { get; } = new();

    protected virtual ISaveStore SaveStore => App.Instance.SaveStore;

    /// <summary>What a newer version of the game stored in the record, kept for it in every save.</summary>
    private JObject? unknownMembers;

    /// <summary>Stores the record; one of another class is first replaced by an empty <typeparamref name="T"/>.</summary>
    public virtual void Save<T>() where T : Preference, new()
    {
        if (ForbidSaving)
            return;

        if (Preference is not T)
            Preference = new T();
        SaveStore.SetSaveData(Constant.PreferenceKey, UnknownMembers.Serialize(Preference, unknownMembers, DocumentWriter));
        OnSaveSignal.Dispatch();
    }

    /// <summary>Reads and repairs the stored record; on a first start it stores the current one instead.</summary>
    public virtual void Load<T>() where T : Preference, new()
    {
        if (!SaveStore.TryToGetSaveData(Constant.PreferenceKey, out var document) || string.IsNullOrEmpty(document))
        {
            Save<T>();
            return;
        }

        Preference = JsonConvert.DeserializeObject<T>(document)
            ?? throw new JsonSerializationException("The preference document holds no record.");
        unknownMembers = UnknownMembers.Find(document, typeof(T));
        if (!Preference.IsValid())
        {
            Preference.Validate();
            Save<T>();
        }

        OnLoadSignal.Dispatch();
    }

    public virtual void Delete(string key) { }
}
