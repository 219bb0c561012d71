namespace Morvale.Server;

/// <summary>Which of the two body limits a route keeps to.</summary>
internal enum BodySize
{
    Small,

    /// <summary>Saves and bundles of logs; fewer of these run at a time.</summary>
    Large,
}
