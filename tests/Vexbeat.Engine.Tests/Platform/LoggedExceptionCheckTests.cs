using System.Reflection;
using Vexbeat.Engine.Platform;
using Xunit.Sdk;

namespace Vexbeat.Engine.Tests.Platform;

// The check that runs around every test, driven by hand here on stand-in test methods.
public sealed class LoggedExceptionCheckTests
{
    static void Undeclared() { }
    /// <summary>
    /// The given text has to occur in the logged line; without a text, as on DeclaresAny, any
    /// exception line is accepted.
    /// </summary>
    [ExpectsLoggedException("device lost")] static void DeclaresOne() { }
    [ExpectsLoggedException] static void DeclaresAny() { }

    [ExpectsLoggedException("from the class")]
    sealed class Declaring
    {
        internal static void Plain() { }
    }

    static MethodInfo Method(Type type, string name) => type.GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    public static TheoryData<string, string, bool> Cases() => new()
    {
        // method, logged exception line, whether the test fails
        { nameof(Undeclared), "", false },
        { nameof(Undeclared), "Update of x: System.InvalidOperationException: boom", true },
        { nameof(DeclaresOne), "audio output failed: System.InvalidOperationException: device lost", false },
        { nameof(DeclaresOne), "Update of x: System.InvalidOperationException: boom", true },
        { nameof(DeclaresAny), "Update of x: System.InvalidOperationException: boom", false },
        { "Declaring.Plain", "routine: System.Exception: from the class", false },
        { "Declaring.Plain", "routine: System.Exception: elsewhere", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_test_fails_on_a_logged_exception_it_does_not_declare(string method, string line, bool fails)
    {
        // The prefix only selects the nested class, to show that an attribute on the class covers
        // its methods.
        var info = method.StartsWith("Declaring.", StringComparison.Ordinal)
            ? Method(typeof(Declaring), "Plain")
            : Method(typeof(LoggedExceptionCheckTests), method);
        var check = new FailOnLoggedExceptionAttribute();

        check.Before(info);
        // Lines below the exception level must not make the check fail, so these two are written
        // in every case.
        Log.Info("an ordinary line");
        Log.Error("an error is no exception");
        if (line.Length > 0) Log.Write(LogLevel.Exception, line);
        var failure = Record.Exception(() => check.After(info));
        check.Before(info);   // the outer test's own watch goes on

        if (fails) Assert.Contains(line, Assert.IsType<XunitException>(failure).Message);
        else Assert.Null(failure);
    }

    [Fact]
    public void An_exception_logged_in_the_set_up_before_the_test_began_counts_for_the_test()
    {
        var info = Method(typeof(LoggedExceptionCheckTests), nameof(Undeclared));
        var check = new FailOnLoggedExceptionAttribute();
        // Ends the watch, so the next line is logged between two tests, as one from a test class
        // constructor would be.
        check.After(info);
        Log.Write(LogLevel.Exception, "building scene x: System.Exception: in the constructor");
        check.Before(info);
        var failure = Assert.IsType<XunitException>(Record.Exception(() => check.After(info)));
        Assert.Contains("before the test began", failure.Message);
        check.Before(info);
    }
}
