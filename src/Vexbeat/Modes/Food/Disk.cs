using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Modes.Food;

/// <summary>
/// A plate on the table: covered, it hides a song; opened, its song is played; won, it shows a food to eat.
/// The plate keeps its own copy of the food's health, set when its song's stage is prepared, so eating
/// never reads a record another plate or a destroyed stage shares.
/// </summary>
public sealed class Disk : Behaviour
{
    /// <summary>The plate's cover.</summary>
    public SceneObject? diskUp;
    public SpriteRenderer? sprFood;
    public Song? song;
    public Food? food;
    /// <summary>Health this plate restores when eaten.</summary>
    public int health;
    public Action<Disk>? onClick;
    public Vector3 foodRestPosition;

    public bool hasFood => sprFood != null && sprFood.SceneObject.ActiveSelf;
    public bool isOpen => diskUp != null && !diskUp.ActiveSelf;
    public bool canOpen => !hasFood && diskUp != null && diskUp.ActiveSelf;

    public void ShowFood()
    {
        if (sprFood == null) return;
        sprFood.Sprite = food?.foodImage;
        sprFood.SceneObject.SetActive(true);
        foodRestPosition = sprFood.Transform.LocalPosition;
    }

    public void OpenAnim()
    {
        diskUp?.SetActive(false);
        if (Engine.EngineHost.Current != null) Chart.AudioManager2.Instance.PlaySFX(SceneController.ConfirmSound, "", -1f);
    }

    public void Close()
    {
        diskUp?.SetActive(true);
        if (sprFood == null) return;
        sprFood.SceneObject.SetActive(false);
        sprFood.Transform.LocalPosition = foodRestPosition;
    }

    public void OnClick() => onClick?.Invoke(this);
}
