namespace Rigset.Models;

/// <summary>A base for an app's request records.</summary>
public class Request;
