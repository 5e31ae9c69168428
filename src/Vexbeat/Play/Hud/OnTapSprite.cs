using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Collisions;
using Vexbeat.Engine.Rendering;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>A receiver of a tap sprite's taps (the object named as its <see cref="OnTapSprite.messageObject"/>).</summary>
public interface ITapSpriteReceiver
{
    void OnTapSpriteDown(OnTapSprite sprite);
    void OnTapSpriteUp(OnTapSprite sprite);
}

/// <summary>
/// A tappable sprite on the stage: a touch that begins on its 2D collider (the first collider a ray from the
/// camera meets there) raises <see cref="onTap"/>, tells the receivers on <see cref="messageObject"/> and, while a
/// song plays, keeps that touch away from the notes behind it. The tap goes up again at the end of the same
/// frame, with the release kept from the notes as well.
/// </summary>
public sealed class OnTapSprite : Behaviour
{
    public EventList onTap = new();
    public EventList onTapUp = new();
    /// <summary>The object whose <see cref="ITapSpriteReceiver"/> components hear the taps; optional.</summary>
    public SceneObject? messageObject;
    public bool isPreventTouchNoteBehide = true;
    public bool isPressed;

    readonly List<ITapSpriteReceiver> receivers = new(2);

    protected override void Update()
    {
        int count = GameInput.TouchCount;
        if (count == 0) return;
        var camera = Camera.Main;
        if (!SceneObject.Alive(camera)) return;
        for (int i = 0; i < count; i++)
        {
            var touch = GameInput.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || isPressed) continue;
            var hit = Physics2D.Raycast(camera!.ScreenToWorld(touch.Position));
            if (hit == null || !ReferenceEquals(hit.SceneObject, SceneObject)) continue;
            isPressed = true;
            TapDown();
        }
    }

    protected override void LateUpdate()
    {
        if (!isPressed) return;
        isPressed = false;
        TapUp();
    }

    public void TapDown()
    {
        onTap.Invoke();
        Tell(down: true);
        var c = GameController.THIS;
        if (isPreventTouchNoteBehide && SceneObject.Alive(c)) c!.PushObjectPreventTouchDown(SceneObject);
        if (SettingController.isVibration) Haptics.Medium();
    }

    public void TapUp()
    {
        onTapUp.Invoke();
        Tell(down: false);
        var c = GameController.THIS;
        if (isPreventTouchNoteBehide && SceneObject.Alive(c)) c!.PushObjectPreventTouchUp(SceneObject);
    }

    void Tell(bool down)
    {
        if (!SceneObject.Alive(messageObject)) return;
        messageObject!.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            if (down) receivers[i].OnTapSpriteDown(this);
            else receivers[i].OnTapSpriteUp(this);
        }
        receivers.Clear();
    }
}
