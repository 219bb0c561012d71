using System.Text;
using SDL;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>Tells the player in a window, and not only on the console, why the game cannot start.</summary>
public static unsafe class StartupMessage
{
    // The system's message box shows each line as it is, and a line longer than the screen is cut off at both ends.
    internal const int LineLength = 72;

    /// <summary>Waits until the player has read it; false when there is no display to show it on.</summary>
    public static bool Show(string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, AppInfo.Title, Wrapped(message), null);

    /// <summary>The message broken between words into lines of <see cref="LineLength"/> characters at most, where it can be.</summary>
    internal static string Wrapped(string message)
    {
        var wrapped = new StringBuilder();
        foreach (var paragraph in message.ReplaceLineEndings("\n").Split('\n'))
        {
            if (wrapped.Length > 0) wrapped.Append('\n');
            var lineStart = wrapped.Length;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (wrapped.Length > lineStart && wrapped.Length - lineStart + 1 + word.Length > LineLength)
                {
                    wrapped.Append('\n');
                    lineStart = wrapped.Length;
                }
                else if (wrapped.Length > lineStart)
                {
                    wrapped.Append(' ');
                }

                wrapped.Append(word);
            }
        }

        return wrapped.ToString();
    }
}
