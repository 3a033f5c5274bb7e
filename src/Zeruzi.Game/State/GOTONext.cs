using Zeruzi.Engine;

namespace Zeruzi.Game.State;

/// <summary>The splash scene's only script: after 2 s of game time it loads the menu.</summary>
public class GOTONext : Behaviour
{
    protected override void Start() => Invoke(Nextscene, 2f);

    public void Nextscene() => SceneManager.LoadScene(SceneNames.Menu);
}
