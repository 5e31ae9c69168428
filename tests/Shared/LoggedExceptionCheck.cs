using System.Reflection;
using Vexbeat.Engine.Testing;
using Xunit.Sdk;

namespace Vexbeat.Tests.Shared;

/// <summary>
/// On the test assembly: every test fails when an exception is logged during it that it did not declare
/// with <see cref="ExpectsLoggedExceptionAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnLoggedExceptionAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        var fragments = new List<string>();
        bool any = false;
        foreach (var declared in Declared(methodUnderTest))
        {
            if (declared.Fragments.Length == 0) any = true;
            fragments.AddRange(declared.Fragments);
        }
        LoggedExceptions.Begin(fragments, any);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        var unexpected = LoggedExceptions.End();
        if (unexpected.Count == 0) return;
        var lines = new List<string>(unexpected.Count);
        foreach (var line in unexpected)
            lines.Add(line.BeforeBegin ? "(before the test began: in its set-up, or the last test's clean-up) " + line.Message : line.Message);
        throw new XunitException(unexpected.Count + " exception(s) logged that the test does not declare with [ExpectsLoggedException]:\n"
            + string.Join("\n---\n", lines));
    }

    static IEnumerable<ExpectsLoggedExceptionAttribute> Declared(MethodInfo method)
    {
        foreach (var a in method.GetCustomAttributes<ExpectsLoggedExceptionAttribute>()) yield return a;
        for (var type = method.DeclaringType; type != null; type = type.DeclaringType)
            foreach (var a in type.GetCustomAttributes<ExpectsLoggedExceptionAttribute>()) yield return a;
    }
}

/// <summary>
/// The test (or every test of the class) provokes logged exceptions on purpose: those whose line holds one
/// of the fragments, or any with none given.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = true)]
public sealed class ExpectsLoggedExceptionAttribute(params string[] fragments) : Attribute
{
    public string[] Fragments { get; } = fragments;
}
