using System.Buffers.Binary;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SpurArena.Tests.Desktop;

/// <summary>
/// A test that needs an X server. Each such test starts a <see cref="PrivateDisplay"/> of its
/// own, so the attribute skips, giving the reason, only where Xvfb is not installed.
/// </summary>
[XunitTestCaseDiscoverer("SpurArena.Tests.Desktop.DisplayTestDiscoverer", "SpurArena.Tests")]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (PrivateDisplay.Unavailable() is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that each need an X server; see <see cref="DisplayFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("SpurArena.Tests.Desktop.DisplayTestDiscoverer", "SpurArena.Tests")]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (PrivateDisplay.Unavailable() is { } reason) Skip = reason;
    }
}

/// <summary>
/// Finds the window tests as facts and theories are found, and says once, in the test run's
/// own output, why they are skipped where they are: a skipped test's reason is otherwise shown
/// only at the most detailed verbosity.
/// </summary>
public sealed class DisplayTestDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    readonly FactDiscoverer facts = new(diagnostics);
    readonly TheoryDiscoverer theories = new(diagnostics);
    bool told;

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        if (!told && attribute.GetNamedArgument<string>(nameof(FactAttribute.Skip)) is { } reason)
        {
            told = true;
            diagnostics.OnMessage(new DiagnosticMessage($"window tests skipped: {reason}"));
        }
        return method.Method.GetCustomAttributes(typeof(DisplayTheoryAttribute)).Any()
            ? theories.Discover(options, method, attribute)
            : facts.Discover(options, method, attribute);
    }
}

/// <summary>
/// A virtual X server for one test. A display shared with other runs is not deterministic: a
/// server started by xvfb-run resets whenever its last client leaves and refuses connections
/// while it does, so a game started just as another program (or the parent's own check) left
/// cannot open its window; and display numbers picked from lock files can be raced by a
/// parallel `xvfb-run -a`. This server picks its own free number (-displayfd: the number whose
/// socket it could bind), never resets (-noreset), listens on no network port and admits only
/// holders of its own cookie, written to an auth file of its own.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    readonly Process server;
    readonly string folder;
    readonly StringBuilder serverErrors = new();

    PrivateDisplay(Process server, string folder, string authFile)
    {
        this.server = server;
        this.folder = folder;
        AuthFile = authFile;
    }

    /// <summary>The DISPLAY value, for example ":3".</summary>
    public string Name { get; private set; } = "";

    /// <summary>The XAUTHORITY file holding the server's cookie.</summary>
    public string AuthFile { get; }

    /// <summary>What a game process needs to reach this server and nothing else.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["DISPLAY"] = Name,
        ["XAUTHORITY"] = AuthFile,
        // A limit set in the shell running the tests must not change what the tests see.
        ["MESA_GL_VERSION_OVERRIDE"] = null,
    };

    static string? XvfbPath()
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Null when a private server can be started; otherwise why not.</summary>
    public static string? Unavailable() =>
        XvfbPath() is null ? "needs Xvfb, which is not installed: the window tests start a virtual X server of their own (install the xvfb package)" : null;

    /// <summary>
    /// Starts a 1280x720 server. <paramref name="extraArguments"/> go to Xvfb (for example
    /// <c>-extension GLX</c>); <paramref name="allowReset"/> lets it reset as xvfb-run's does.
    /// </summary>
    public static PrivateDisplay Start(bool allowReset = false, params string[] extraArguments)
    {
        string xvfb = XvfbPath() ?? throw new InvalidOperationException(Unavailable());
        string folder = Directory.CreateTempSubdirectory("spur-display-").FullName;
        string authFile = Path.Combine(folder, "Xauthority");
        File.WriteAllBytes(authFile, CookieFile(RandomNumberGenerator.GetBytes(16)));

        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-auth", authFile })
            start.ArgumentList.Add(a);
        if (!allowReset) start.ArgumentList.Add("-noreset");
        foreach (var a in extraArguments) start.ArgumentList.Add(a);

        var server = Process.Start(start)!;
        var display = new PrivateDisplay(server, folder, authFile);
        server.ErrorDataReceived += (_, e) =>
        {
            lock (display.serverErrors) display.serverErrors.AppendLine(e.Data);
        };
        server.BeginErrorReadLine();
        // The server writes its display number once it accepts connections.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out int n))
        {
            display.Dispose();
            throw new InvalidOperationException($"Xvfb did not start: {display.ServerErrors}");
        }
        display.Name = ":" + n;
        return display;
    }

    string ServerErrors
    {
        get
        {
            lock (serverErrors) return serverErrors.ToString();
        }
    }

    /// <summary>
    /// An Xauthority file of one MIT-MAGIC-COOKIE-1 entry that fits any address and display
    /// number, so it can be written before the server has picked its number.
    /// </summary>
    static byte[] CookieFile(byte[] cookie)
    {
        var file = new MemoryStream();
        void Field(ReadOnlySpan<byte> bytes)
        {
            Span<byte> length = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(length, (ushort)bytes.Length);
            file.Write(length);
            file.Write(bytes);
        }
        file.Write([0xFF, 0xFF]); // any address family
        Field([]);                // any address
        Field([]);                // any display number
        Field("MIT-MAGIC-COOKIE-1"u8);
        Field(cookie);
        return file.ToArray();
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Never started or already reaped.
        }
        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
