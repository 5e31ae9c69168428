using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

/// <summary>An action fired while the second health lies in its range (both ends included).</summary>
[Serializable]
public sealed class PlayerHealthChange
{
    public int minHealth;
    public int maxHealth;
    public Action? animationTrigger;
}

/// <summary>
/// A whole-number health some stages script beside the health bar: changes only count while a song plays,
/// running out ends the song as a death does, and every redraw fires the triggers whose range holds it.
/// </summary>
public class PlayerHealth2 : Behaviour
{
    static PlayerHealth2() => EngineHost.RegisterStaticReset(() => ins = null);

    public static PlayerHealth2? ins;

    public int maxHealth = 20;
    public int currentHealth = 20;
    public PlayerHealthChange[] listHealthChangeTrigger = Array.Empty<PlayerHealthChange>();
    public Ui.ITextView? txtCurrentHealth;

    protected override void Start()
    {
        ins = this;
        Redraw();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    static GameController? Controller => GameStatic.ins?.gameController as GameController ?? GameController.THIS;

    public void SetHP(int value) => Apply(value);

    public void Change(int delta) => Apply(currentHealth + delta);

    void Apply(int value)
    {
        var gc = Controller;
        if (gc == null || gc.gameState != GameState.PLAYING) return;
        currentHealth = Math.Clamp(value, 0, maxHealth);
        Redraw();
        if (currentHealth < 1) gc.PreGameOver();
    }

    public void RecoverFull()
    {
        currentHealth = maxHealth;
        Redraw();
    }

    /// <summary>Fires the triggers whose range holds the health, in order; the text shows one less than the health.</summary>
    public void Redraw()
    {
        for (int i = 0; i < listHealthChangeTrigger.Length; i++)
        {
            var t = listHealthChangeTrigger[i];
            if (t != null && t.minHealth <= currentHealth && currentHealth <= t.maxHealth) t.animationTrigger?.Invoke();
        }
        if (txtCurrentHealth != null) txtCurrentHealth.Text = (currentHealth - 1).ToString(CultureInfo.InvariantCulture);
    }
}
