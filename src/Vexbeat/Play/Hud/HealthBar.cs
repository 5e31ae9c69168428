using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

/// <summary>
/// The tug-of-war health of a song: the player's health between 0 and a maximum. Hits raise it; misses,
/// wrong presses and the opponent's hits lower it; reaching 0 raises <see cref="onDie"/>. The drawing of
/// the bar lives in <see cref="Redraw"/>, which the HUD side supplies.
/// </summary>
public partial class HealthBar : Behaviour
{
    /// <summary>Health before <see cref="Reset"/> sets the song's.</summary>
    public const float StartHealth = 30f;

    public float currentHealth = StartHealth;
    public float MAX_HEALTH;
    /// <summary>Health per counted hit.</summary>
    public float healthIncreaseRatio = 1f;

    /// <summary>Raised by every decrease that ends at or below 0.</summary>
    public event Action? onDie;

    protected override void OnCreated() => healthIncreaseRatio = RemoteConfigValues.HEALTH_INCREASE_RATIO;

    /// <summary>
    /// The set-up for a song: the maximum is the boost factor times the controller's maximum when above 0,
    /// else the stage's when at least 1, else the remote default; health starts at half.
    /// </summary>
    public virtual void Reset(float controllerMaxHealth, float stageMaxHealth)
    {
        float baseMax = controllerMaxHealth > 0 ? controllerMaxHealth
            : stageMaxHealth >= 1 ? stageMaxHealth
            : RemoteConfigValues.MAX_HEALTH;
        MAX_HEALTH = ActiveBoosts.GetHealthMultiplier() * baseMax;
        currentHealth = MAX_HEALTH * 0.5f;
        UpdateBar();
    }

    public virtual void Increase(int count)
    {
        currentHealth = Math.Clamp(currentHealth + healthIncreaseRatio * count, 0f, MAX_HEALTH);
        UpdateBar();
    }

    /// <summary>
    /// Lowers health by the amount (a negative amount raises it), never below the smaller of the floor and
    /// the truncated health, never above the maximum; at 0 or below raises <see cref="onDie"/>.
    /// </summary>
    public virtual void Decrease(float amount, int floor)
    {
        float low = Math.Min((int)currentHealth, floor);
        float v = currentHealth - amount;
        currentHealth = v < low ? low : Math.Min(v, MAX_HEALTH);
        if (currentHealth <= 0) onDie?.Invoke();
        else UpdateBar();
    }

    public virtual void Decrease(float amount)
    {
        float v = currentHealth - amount;
        if (v < 0)
        {
            currentHealth = 0;
            onDie?.Invoke();
            return;
        }
        currentHealth = Math.Min(v, MAX_HEALTH);
        if (currentHealth <= 0) onDie?.Invoke();
        else UpdateBar();
    }

    public void SetPlayerHealth(float value)
    {
        currentHealth = Math.Clamp(value, 0f, MAX_HEALTH);
        UpdateBar();
    }

    public void RefillFull()
    {
        currentHealth = MAX_HEALTH;
        UpdateBar();
    }

    public void Copy(HealthBar other)
    {
        currentHealth = other.currentHealth;
        MAX_HEALTH = other.MAX_HEALTH;
        UpdateBar();
    }

    public void ChangeHealthIncreaseRatio(float ratio) => healthIncreaseRatio = ratio;

    /// <summary>Health per counted hit back to the remote value.</summary>
    public void ResetHealthIncreaseRatio() => healthIncreaseRatio = RemoteConfigValues.HEALTH_INCREASE_RATIO;

    public virtual void UpdateBar() => Redraw();

    /// <summary>Draws the bar from the two values; the bar's view supplies it.</summary>
    partial void Redraw();
}
