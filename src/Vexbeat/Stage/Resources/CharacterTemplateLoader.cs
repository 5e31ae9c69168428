using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Online;

namespace Vexbeat.Stage;

/// <summary>
/// The handle of the character in use in one role: its resource (the empty one when the stored id names
/// none). Its load passes on the resource's items but swallows the failure, so a caller sees progress items,
/// at most one <see cref="LoadSuccess"/> with the loaded <see cref="Character"/>, and the end.
/// </summary>
public sealed class CharacterTemplateLoader
{
    public const string HeroRole = "hero", SidekickRole = "sidekick", OpponentRole = "opponent";

    public CharacterTemplateLoader(CharacterResource? resource, string role)
    {
        this.resource = resource ?? EmptyCharacterResource.Default;
        this.role = role ?? "";
    }

    public readonly CharacterResource resource;
    public readonly string role;

    public static CharacterTemplateLoader ForHero(CharacterResource? resource) => new(resource, HeroRole);
    public static CharacterTemplateLoader ForSidekick(CharacterResource? resource) => new(resource, SidekickRole);
    public static CharacterTemplateLoader ForOpponent(CharacterResource? resource) => new(resource, OpponentRole);

    public bool IsVoiceEnabled => resource.IsVoiceEnabled;

    public IEnumerator LoadTemplate(Behaviour? host)
    {
        var run = resource.LoadTemplate(host);
        while (run.MoveNext())
        {
            if (run.Current is LoadFailure) yield break;
            yield return run.Current;
        }
    }

    public override string ToString() => role + ": " + resource;
}
