namespace Zeruzi.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>A mission to start straight into (1 to the level count), for development; null starts at the splash.</summary>
    public int? Level { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = 1f;
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public int Seed { get; init; } = 1;
    public int Quality { get; init; } = 1;
    public bool Bench { get; init; }

    /// <summary>With <see cref="Bench"/>: the missions to play and measure instead of the street; null for the street.</summary>
    public int[]? BenchLevels { get; init; }
    public string? Demo { get; init; }
    public bool NoAds { get; init; }

    /// <summary>A scripted session that plays instead of the keyboard and mouse, for development and CI.</summary>
    public string? Playthrough { get; init; }

    /// <summary>With <see cref="Playthrough"/>: the folder for a PNG of the window at each milestone.</summary>
    public string? ShotsDir { get; init; }

    /// <summary>Where a mission starts: null (its intro), "briefing" or "play".</summary>
    public string? Start { get; init; }

    /// <summary>Check the level files instead of playing; <see cref="CheckLevelsDir"/> names a folder of them, null the shipped ones.</summary>
    public bool CheckLevels { get; init; }
    public string? CheckLevelsDir { get; init; }
}
