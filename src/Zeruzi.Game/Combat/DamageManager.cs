using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Game.Combat;

/// <summary>
/// Health and death of everything that can be hurt: the player's forms (one health for all of them), the
/// enemies, the "Extra" enemies and the traffic cars. Every hit comes in through <see cref="ApplyDamage"/>,
/// which the weapon kit calls on what its shots strike. The object's tag decides what its death does.
/// </summary>
public partial class DamageManager : Behaviour, IDamageable
{
    public const string PlayerTag = "Player";
    public const string TrafficTag = "TrafficCar";
    public const string ExtraTag = "Extra";

    /// <summary>Shrink of an enemy bar per point of damage: a bar of width 1 is all but empty after 300 points.</summary>
    public const float BarShrinkPerPoint = 0.003333f;
    public const float PlayerFailDelaySeconds = 2f;
    public const float CoinPictureDelaySeconds = 0.2f;
    public const float TrafficRespawnSeconds = 10f;
    /// <summary>Health of a traffic car that comes back, whatever it started with.</summary>
    public const int RespawnHealth = 100;
    public const string FailLogLine = "last failllllllllllllllllllllllllll";

    /// <summary>The player's health, shared by all four forms; kept across scene loads like the game's other flags.</summary>
    public static int playerHP;

    public AudioClip[] HitSound = [];
    public GameObject? Effect;
    public GameObject? enemybar;
    public GameObject?[] robo = [];
    public int HP = 1000;
    public int HPmax;
    public ParticleSystem? OnFireParticle;
    public Slider? healthbar;
    public bool trafficspawner;
    public int rewardcoins = 500;
    public GameObject? coinsimage;
    public float HitSoundVolume = 0.8f;

    // The delayed steps of a death, made once: a new delegate per kill was garbage in every fight.
    [NonSerialized] private Action? coinshowStep, coinshow1Step, spawnAgainStep, waitfailStep;
    [NonSerialized] private bool blastReserved;

    static DamageManager() => StaticState.Register(() => playerHP = 0);

    private bool IsPlayer => CompareTag(PlayerTag);

    /// <summary>This object's health now: the shared player health for a player form, its own otherwise.</summary>
    public int Health => IsPlayer ? playerHP : HP;

    protected override void Start()
    {
        HPmax = IsPlayer ? playerHP : HP;
        OnFireParticle?.Stop();
        Prepare();
    }

    /// <summary>Makes what this one's death needs: the coin picture's step and a hidden copy of its blast, as
    /// kills in a fight often come closer together than a blast shows. Its Start does it when nobody has; a
    /// mission calls it for the enemies that wait their turn, so one coming in mid-fight makes nothing.</summary>
    public void Prepare()
    {
        if (coinsimage.Exists()) coinshowStep ??= coinshow;
        ReserveBlast();
    }

    private void ReserveBlast()
    {
        if (IsPlayer || blastReserved || !KeptBlast(Effect)) return;
        ParticleEffects.Current.Reserve(Effect!, 1);
        blastReserved = true;
    }

    protected override void OnDestroy()
    {
        if (blastReserved && Effect.Exists()) ParticleEffects.Current.Release(Effect!, 1);
        blastReserved = false;
    }

    /// <summary>
    /// Takes a hit. Nothing is hurt once the player's health has gone below zero. An object already at 0 or
    /// below takes no more: a second hit in its dying moment would otherwise pay and move the sequence on twice.
    /// </summary>
    public void ApplyDamage(int damage, GameObject? killer)
    {
        if (HP < 0 || playerHP < 0 || Health <= 0) return;
        PlayHitSound();
        if (IsPlayer)
        {
            playerHP -= damage;
            if (healthbar is not null) healthbar.value -= damage;
        }
        else
        {
            HP -= damage;
            if (enemybar.Exists())
            {
                var s = enemybar!.transform.localScale;
                enemybar.transform.localScale = s with { X = s.X - damage * BarShrinkPerPoint };
            }
        }
        if (OnFireParticle is not null && Health < (int)(HPmax * 0.5f)) OnFireParticle.Play();
        if (Health > 0) return;
        GetComponent<FlightOnDead>()?.OnDead(killer);
        Dead();
    }

    /// <summary>Death as this object's tag has it: the player fails the mission, traffic comes back, enemies go.</summary>
    public void Dead()
    {
        SpawnEffect();
        if (IsPlayer)
        {
            gameObject.SetActive(false);
            Invoke(waitfailStep ??= waitfail, PlayerFailDelaySeconds);
            return;
        }
        if (CompareTag(TrafficTag))
        {
            trafficspawner = true;
            Level_Handler.instance?.coinscount(rewardcoins);
            if (coinsimage.Exists()) Invoke(coinshow1Step ??= coinshow1, CoinPictureDelaySeconds);
            gameObject.SetActive(false);
            GetComponent<SplineMover>()?.Pause();
            Invoke(spawnAgainStep ??= SpawnAgain, TrafficRespawnSeconds);
            return;
        }
        if (CompareTag(ExtraTag))
        {
            enemycounter.instance?.deadcounterextra();
            DestroyCompanions();
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        enemycounter.instance?.deadcounter();
        Level_Handler.instance?.coinscount(rewardcoins);
        if (coinsimage.Exists())
        {
            foreach (var c in robo)
                if (c.Exists()) c!.SetActive(false);
            Invoke(coinshowStep ??= coinshow, CoinPictureDelaySeconds);
            gameObject.SetActive(false);
            return;
        }
        DestroyCompanions();
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>Plays the coin picture from its start, then takes the dead enemy and its companions away.</summary>
    public void coinshow()
    {
        RestartCoinPicture();
        DestroyCompanions();
        Destroy(gameObject);
    }

    public void coinshow1() => RestartCoinPicture();

    /// <summary>The traffic car's return: full bar, 100 health, back on its path.</summary>
    public void SpawnAgain()
    {
        HP = RespawnHealth;
        HPmax = RespawnHealth;
        if (enemybar.Exists()) enemybar!.transform.localScale = System.Numerics.Vector3.One;
        OnFireParticle?.Stop();
        GetComponent<SplineMover>()?.Resume();
        trafficspawner = false;
        // Its last blast has long been hidden and its share given back: the next one is kept ready again.
        ReserveBlast();
        gameObject.SetActive(true);
    }

    public void waitfail()
    {
        Log.Write(FailLogLine);
        Level_Handler.instance?.failcall();
    }

    private void RestartCoinPicture()
    {
        if (!coinsimage.Exists()) return;
        coinsimage!.SetActive(false);
        coinsimage.SetActive(true);
    }

    private void DestroyCompanions()
    {
        foreach (var c in robo)
            if (c.Exists()) Destroy(c!);
    }

    private void PlayHitSound()
    {
        if (HitSound.Length == 0) return;
        int i = Runtime.Current?.Random.Next(HitSound.Length) ?? 0;
        AudioSource.PlayClipAtPoint(HitSound[i], transform.position, HitSoundVolume);
    }

    /// <summary>A blast that only shows for its time is kept and shown again; a wreck with a body of its own is copied.</summary>
    private static bool KeptBlast(GameObject? effect) =>
        effect.Exists() && effect!.GetComponent<DeadTime>() is not null && effect.GetComponent<Rigidbody>() is null;

    /// <summary>The wreck flies on as the object did, tumbling at random.</summary>
    private void SpawnEffect()
    {
        if (!Effect.Exists()) return;
        // A blast that only shows for its time is kept and shown again: copying one per kill was kilobytes in a
        // fight. Its timed removal is the keeping's hide; a wreck with a body of its own is still copied.
        if (KeptBlast(Effect) && Effect!.GetComponent<DeadTime>() is { } life)
        {
            // The share kept for this enemy goes with the blast it shows, back when the blast is hidden.
            var shown = blastReserved
                ? ParticleEffects.ShowReserved(Effect, transform.position, transform.rotation, life.LifeTime)
                : ParticleEffects.Show(Effect, transform.position, transform.rotation, life.LifeTime);
            blastReserved = false;
            if (shown.GetComponent<DeadTime>() is { } own) own.enabled = false;
            return;
        }
        var copy = GameObject.Instantiate(Effect!, transform.position, transform.rotation);
        var random = Runtime.Current?.Random;
        if (GetComponent<Rigidbody>() is not { } from || copy.GetComponent<Rigidbody>() is not { } to || to.isKinematic || random is null) return;
        if (!from.isKinematic) to.velocity = from.velocity;
        var spin = Mathq.Euler((float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f);
        to.AddTorque(Mathq.ToEuler(spin) * random.Next(100, 2000));
    }
}
