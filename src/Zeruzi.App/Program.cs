using Zeruzi.Content;
using Zeruzi.Engine;

namespace Zeruzi.App;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        using var runtime = new Runtime();
        ZeruziBuild.RegisterScenes(runtime);
        runtime.Start();
        for (int i = 0; i < 600 && !runtime.QuitRequested; i++) runtime.Tick(1f / 60f);
        return 0;
    }
}
