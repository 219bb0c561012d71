namespace Morvale.Engine;

/// <summary>Bridges destroyed entities to the language's null operators.</summary>
public static class EntityExtensions
{
    /// <summary>The entity, or a real null once it is destroyed: <c>popup.OrNull()?.Hide()</c>.</summary>
    public static T? OrNull<T>(this T? entity) where T : Entity => entity == null ? null : entity;
}
