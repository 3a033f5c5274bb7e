using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;

namespace Zeruzi.Benchmarks;

/// <summary>The per-frame UI and sound work of a busy screen: a menu of 200 buttons with labels, and 32 sounding voices.</summary>
[MemoryDiagnoser]
public class UiAudioBenchmarks
{
    private Runtime runtime = null!;
    private readonly float[] block = new float[2 * 800];

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { DataDir = Path.Combine(Path.GetTempPath(), "zeruzi-bench-ui"), LogToStderr = false, LogToFile = false });
        runtime.Scenes.Add("Bench", _ =>
        {
            var canvas = Widgets.Canvas();
            for (int i = 0; i < 200; i++)
            {
                var b = Widgets.Button(canvas.transform, "Level" + i, $"<size=20>{i + 1}</size>");
                b.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(100, 50), new Vector2(10 + i % 12 * 105, -10 - i / 12 * 42));
            }
            var clip = AudioClip.Create("hum", 1f, t => 0.05f * MathF.Sin(t * 220 * MathF.Tau));
            new GameObject("Ears").AddComponent<AudioListener>();
            for (int i = 0; i < 32; i++)
            {
                var s = new GameObject("Speaker" + i).AddComponent<AudioSource>();
                s.transform.position = new Vector3(i, 0, 5);
                s.spatialBlend = i % 2;
                s.clip = clip;
                s.loop = true;
            }
        });
        runtime.Start("Bench");
        runtime.Audio.DeviceDriven = true;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>Frame step 1 for the menu: layout of 400 elements, hit test and hover with the pointer moving.</summary>
    [Benchmark]
    public void PointerStep()
    {
        runtime.Input.FeedPointer(new Vector2(runtime.TimeState.FrameCount % 1280, 300), false);
        runtime.Input.Snapshot();
        runtime.Ui.ProcessPointer();
        runtime.TimeState.FrameCount++;
    }

    /// <summary>One 60 fps frame of sound (800 stereo frames at 48 kHz) from 32 looping voices, half of them in 3D.</summary>
    [Benchmark]
    public void MixOneFrame() => runtime.Audio.Render(block);
}
