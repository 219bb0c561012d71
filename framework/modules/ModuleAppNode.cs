namespace Rigset;

/// <summary>Keeps the object that hosts component modules across scene loads.</summary>
public class ModuleAppNode : AppNode;
