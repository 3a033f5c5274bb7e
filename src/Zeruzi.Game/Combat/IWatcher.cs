using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>A watcher as the warning display sees it: what it has in its sights this frame, if anything.</summary>
public interface IWatcher
{
    /// <summary>The target it engaged in its last frame; null while idle.</summary>
    GameObject? Seen { get; }

    GameObject gameObject { get; }
}
