using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// What the play controller's singing slots forward to: the note's singers take its pose.
public partial class MapData
{
    // filled per sung note, so singing allocates nothing
    readonly List<Character?> noteSingers = new();

    /// <summary>The singers of a note sing, hold or end a hold (or miss) with the note's animation index.</summary>
    public void SingNote(BoxBaseData note, int animationIndex, SingKind kind)
    {
        var singers = noteSingers;
        GetPlayers(note, singers);
        for (int i = 0; i < singers.Count; i++)
        {
            var c = singers[i];
            if (!SceneObject.Alive(c)) continue;
            switch (kind)
            {
                case SingKind.Sing: c!.Sing(animationIndex); break;
                case SingKind.SingLongStart: c!.SingLongStart(animationIndex); break;
                case SingKind.SingLongEnd: c!.SingLongEnd(animationIndex); break;
                case SingKind.Miss: c!.MissNote(animationIndex); break;
            }
        }
    }

    /// <summary>A note object's singers, with its animation index.</summary>
    public void SingNote(BoxBase box, SingKind kind)
    {
        if (box.boxBaseData != null) SingNote(box.boxBaseData, box.animIndex, kind);
    }

    /// <summary>The player's main singer shows the miss pose of the lane.</summary>
    public void PlayMissAnimation(int lane)
    {
        if (SceneObject.Alive(myPlayer)) myPlayer!.MissNote(lane);
    }

    /// <summary>The main singers, then the tagged ones: everything the beat clock should tick.</summary>
    public List<SceneObject> BeatObjects()
    {
        var list = new List<SceneObject>();
        Add(list, myPlayer);
        Add(list, opPlayer);
        Add(list, sidekickPlayer);
        for (int i = 0; i < myPlayers.Count; i++) Add(list, myPlayers[i]);
        for (int i = 0; i < opPlayers.Count; i++) Add(list, opPlayers[i]);
        for (int i = 0; i < sidekickPlayers.Count; i++) Add(list, sidekickPlayers[i]);
        for (int i = 0; i < listTick.Count; i++)
            if (SceneObject.Alive(listTick[i]) && !list.Contains(listTick[i])) list.Add(listTick[i]);
        return list;
    }

    static void Add(List<SceneObject> list, Character? c)
    {
        if (SceneObject.Alive(c) && !list.Contains(c!.SceneObject)) list.Add(c.SceneObject);
    }
}
