namespace Zeruzi.Engine;

/// <summary>Scene loading for game code, routed to the current runtime.</summary>
public static class SceneManager
{
    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Runtime.Require.SceneSet.RequestLoad(name);

    public static void LoadScene(int buildIndex) => Runtime.Require.SceneSet.RequestLoad(buildIndex);

    /// <summary>Builds the scene over later frames while the current one keeps running.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Require.SceneSet.RequestLoadInBackground(name);

    public static Scene GetActiveScene() => Runtime.Require.SceneSet.Active;

    public static int sceneCountInBuildSettings => Runtime.Require.Scenes.Count;
}
