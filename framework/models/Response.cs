namespace Rigset.Models;

/// <summary>A base for an app's response records.</summary>
public class Response;
