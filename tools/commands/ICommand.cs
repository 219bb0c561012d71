namespace Morvale.Tools;

/// <summary>One word of the tools' command line; every class that implements this is found without being listed.</summary>
public interface ICommand
{
    string Name { get; }

    /// <summary>The arguments after the name, such as <c>DIR [--only TEXT]</c>.</summary>
    string Usage { get; }

    string Summary { get; }

    /// <summary>Does the work and answers the exit code.</summary>
    int Run(Arguments arguments);
}
