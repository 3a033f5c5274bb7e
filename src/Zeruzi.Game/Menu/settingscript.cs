using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Menu;

/// <summary>
/// Music, sound and graphics quality: applies the stored values when it first runs and stores each slider
/// change at once. Quality is kept as a whole preset index (halfway values go to the even one).
/// </summary>
public class settingscript : Behaviour
{
    public Slider? Musicslider;
    public Slider? Soundslider;
    public Slider? QualitySlider;
    public AudioSource? Sound;
    public AudioSource[] Music = [];

    protected override void Start()
    {
        float q = Prefs.GetFloat(ProgressKeys.Quality, 0f);
        if (QualitySlider.Exists()) QualitySlider!.value = q;
        float music = Prefs.GetFloat(ProgressKeys.Music, 1f);
        foreach (var m in Music) m.volume = music;
        if (Musicslider.Exists() && Music.Length > 0) Musicslider!.value = Music[0].volume;
        float sound = Prefs.GetFloat(ProgressKeys.Sound, 1f);
        if (Sound.Exists()) Sound!.volume = sound;
        if (Soundslider.Exists() && Sound.Exists()) Soundslider!.value = Sound!.volume;
        QualitySettings.SetQualityLevel(Preset(q), true);
    }

    public void MusicSelector()
    {
        if (!Musicslider.Exists()) return;
        foreach (var m in Music) m.volume = Musicslider!.value;
        Prefs.SetFloat(ProgressKeys.Music, Musicslider!.value);
    }

    public void volumeSelector()
    {
        if (!Soundslider.Exists()) return;
        if (Sound.Exists()) Sound!.volume = Soundslider!.value;
        Prefs.SetFloat(ProgressKeys.Sound, Soundslider!.value);
    }

    public void Qualityset()
    {
        if (!QualitySlider.Exists()) return;
        int preset = Preset(QualitySlider!.value);
        QualitySettings.SetQualityLevel(preset, true);
        Prefs.SetFloat(ProgressKeys.Quality, preset);
    }

    /// <summary>The whole preset nearest to a slider value; 2.5 gives 2, 3.5 gives 4.</summary>
    public static int Preset(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
