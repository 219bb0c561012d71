/*
 * Builds header fields and adds them to a table that the caller owns; the specific methods all go
 * through AddHeaderField.
 */
using System.Text;

namespace Rigset;

/// <summary>Fills the header table of a web request.</summary>
public static class WWWHeaders
{
    /// <summary>
    /// "user" and "pw" give "Basic dXNlcjpwdw=="; the first colon ends the name, so a name must not
    /// contain one.
    /// </summary>
    public static string CreateAuthorization(string userName, string password) =>
        "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes($"{userName}:{password}"));

    public static Dictionary<string, string> AddAuthorizationHeader(
        Dictionary<string, string> headers, string userName, string password) =>
        AddHeaderField(headers, "Authorization", CreateAuthorization(userName, password));

    public static Dictionary<string, string> AddCookieHeader(Dictionary<string, string> headers, string cookie) =>
        AddHeaderField(headers, "Cookie", cookie);

    public static Dictionary<string, string> AddHeaderField(Dictionary<string, string> headers, string fieldName, string value)
    {
        // Add throws if the field is already there, so a table takes one Authorization and one
        // Cookie entry.
        headers.Add(fieldName, value);
        // This is the same table, changed in place and returned so that calls can be chained.
        return headers;
    }
}
