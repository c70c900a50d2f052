/*
 * Checks what the desktop host does when the game asks it to open a web page, share or save a
 * picture, answer a permission request or record analytics. A test body runs through
 * EngineThread.Run, builds a HostFixture, which installs the host, and only then calls the game's
 * adapter or script. Programs the host would start are collected in host.Started instead of
 * running, and pictures land under the fixture's temporary root. Permission answers arrive in
 * later frames, so those tests step frames before they assert.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

public class DesktopServicesTests
{
    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_argument_without_a_shell() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        // The query holds characters a shell would act on (&, $( ), ;, | and backticks), so the
        // address comes through unchanged only when it is handed over as data.
        var url = "https://example.org/a?b=1&c=$(id);d|e`f`";
        new OpenWebPage().OpenPage(url);
        var psi = Assert.Single(host.Started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { url }, psi.ArgumentList);
        // ArgumentList carries the address as one item; an empty Arguments shows that no joined
        // command line, which would be split again at spaces and quotes, was built beside it.
        Assert.Equal("", psi.Arguments);
    });

    /// <summary>
    /// The cases are a file address, a word that a program would read as an option, a script
    /// address, and a good https address spoilt only by its trailing newline. The call goes
    /// straight to the adapter, so the refusal has to come from behind it and not from OpenWebPage.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/\n")]
    public void The_host_refuses_what_is_not_a_web_address_even_when_asked_directly(string url) => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        SSCInternalAdapter.getInstance().openUrl(url);
        Assert.Empty(host.Started);
    });

    [Fact]
    public void Without_a_mail_program_a_shared_picture_lands_in_the_pictures_folder_and_that_folder_opens() => EngineThread.Run(() =>
    {
        using var host = new HostFixture(mailHandler: false);
        // The picture starts outside the pictures folder, so finding its bytes there proves that
        // it was copied.
        var elsewhere = Path.Combine(host.Root, "capture.png");
        File.WriteAllBytes(elsewhere, new byte[] { 1, 2, 3 });
        new ShareControllerScript().ShareToAll("Look!", elsewhere);
        var copy = Path.Combine(host.Settings.PicturesFolder!, "capture.png");
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(copy));
        // Checked before the second share, because Started keeps growing and Single would then
        // fail.
        var psi = Assert.Single(host.Started);
        Assert.Equal(new[] { host.Settings.PicturesFolder! }, psi.ArgumentList);
        // A second share of a picture with the same name keeps the first copy.
        File.WriteAllBytes(elsewhere, new byte[] { 9 });
        // The source now holds 9 while capture.png still holds 1, 2, 3. The name is taken, so the
        // new bytes must go to capture_2.png.
        new ShareControllerScript().ShareToAll("Look!", elsewhere);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(copy));
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(Path.Combine(host.Settings.PicturesFolder!, "capture_2.png")));
    });

    [Fact]
    public void With_a_mail_program_the_composer_gets_an_escaped_mailto_address() => EngineThread.Run(() =>
    {
        using var host = new HostFixture(mailHandler: true);
        var picture = Path.Combine(host.Settings.PicturesFolder!, "a.png");
        // The fixture creates only its root, so the test makes the pictures folder itself before
        // writing into it.
        Directory.CreateDirectory(host.Settings.PicturesFolder!);
        File.WriteAllBytes(picture, new byte[] { 1 });
        // Left unescaped, the & and = in this subject would begin a bcc field of the mailto
        // address. As %26, %3D and %40 they stay part of the subject, and the line break in the
        // body may not appear raw either.
        new ShareControllerScript().ShareToEmail("Hi & bcc=x@example.org", "Line one\nLine two", picture);
        var psi = Assert.Single(host.Started);
        var mailto = Assert.Single(psi.ArgumentList);
        Assert.StartsWith("mailto:?subject=Hi%20%26%20bcc%3Dx%40example.org&body=", mailto);
        Assert.DoesNotContain('\n', mailto);
        Assert.Contains(Uri.EscapeDataString(picture), mailto);
    });

    [Fact]
    public void The_storage_permission_is_granted_from_another_thread_and_arrives_in_a_later_frame() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var pm = PluginManager.Instance;
        // Null means that no answer has come yet, which keeps "not answered" apart from "denied".
        bool? outcome = null;
        pm.OnPermissionAction = granted => outcome = granted;
        pm.RequestPermission();
        Assert.Null(outcome);                                // never within the call, as on a phone
        Frames.Until(() => outcome != null, maxFrames: 600);
        Assert.True(outcome);
    });

    /// <summary>
    /// Write access alone, or read and write together, is granted. One other permission in the mask
    /// turns the whole request down, as with write plus record audio, and so does an empty mask.
    /// </summary>
    [Theory]
    [InlineData(PERMISSION.kWriteExternalStorage, "onPermissionGranted")]
    [InlineData(PERMISSION.kReadExternalStorage | PERMISSION.kWriteExternalStorage, "onPermissionGranted")]
    [InlineData(PERMISSION.kCamera, "onPermissionDenied")]
    [InlineData(PERMISSION.kWriteExternalStorage | PERMISSION.kRecordAudio, "onPermissionDenied")]
    [InlineData((PERMISSION)0, "onPermissionDenied")]
    public void Storage_is_granted_anything_else_denied_once_with_the_request_code(PERMISSION mask, string expected) => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var answers = new List<string>();
        // The answer finds its receiver by name: the object's name must equal the one given to
        // setObjectName, and the component must have methods with the two expected names.
        var receiver = new GameObject("[Perm]").AddComponent<PermissionReceiver>();
        receiver.Answers = answers;
        var script = new RuntimePermissionScript();
        script.setObjectName("[Perm]");
        script.requestRuntimePermissions(42, mask);
        Frames.Until(() => answers.Count > 0);
        // Five more frames give a second answer time to arrive; the list must still hold exactly
        // one, such as onPermissionGranted(42).
        Frames.Step(5);
        Assert.Equal(new[] { $"{expected}(42)" }, answers);
    });

    [Fact]
    public void Analytics_stay_in_the_log() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        using var log = new LogCapture();
        // A raw newline in the level name would let it write a log line of its own; the expected
        // entry has a space in its place.
        AnalyAdapter.getInstance().startLevel("makeup\nfake line");
        SSCInternalAdapter.getInstance().endSession();
        Assert.Contains("Analytics: level started: makeup fake line", log.All);
        Assert.Contains("Analytics: session ended", log.All);
        Assert.Empty(host.Started);
    });

    [Fact]
    public void The_gallery_save_goes_to_the_pictures_folder() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var path = SSCInternalAdapter.getInstance().saveImageToAlbum("Mermaid", new byte[] { 1, 2 });
        Assert.NotNull(path);
        // The album name becomes a subfolder of the pictures folder. Only the folder is compared,
        // so the file's name is left open.
        Assert.Equal(Path.Combine(host.Settings.PicturesFolder!, "Mermaid"), Path.GetDirectoryName(path));
    });
}

/// <summary>
/// Records permission answers as method name plus code. The code arrives as text, so request 42
/// gives "onPermissionGranted(42)".
/// </summary>
public sealed class PermissionReceiver : Behaviour
{
    public List<string> Answers = new();
    public void onPermissionGranted(string code) => Answers.Add($"onPermissionGranted({code})");
    public void onPermissionDenied(string code) => Answers.Add($"onPermissionDenied({code})");
}
