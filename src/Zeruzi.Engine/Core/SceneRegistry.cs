namespace Zeruzi.Engine;

/// <summary>The build's scene list: builders registered in order; the order gives each scene's build index.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> entries = [];

    public int Count => entries.Count;

    /// <summary>Adds a scene to the current runtime's build list.</summary>
    public static void Register(string name, Action<Scene> build) => Runtime.Require.Scenes.Add(name, build);

    public void Add(string name, Action<Scene> build)
    {
        int i = IndexOf(name);
        if (i >= 0) entries[i] = (name, build);
        else entries.Add((name, build));
    }

    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);

    public string NameAt(int buildIndex) => entries[buildIndex].Name;

    internal Action<Scene> BuilderAt(int buildIndex) => entries[buildIndex].Build;
}
