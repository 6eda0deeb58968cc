/*
 * Covers screenshots requested from a task at the end of a frame, and the refusal when there is no
 * screen. The test supplies the platform's CaptureScreen callback and a counting renderer, so it
 * can see what had been drawn and which path was passed at the moment of capture. The request goes
 * from the Sharer task through ScreenCapture to that callback, and its answer comes back as
 * Result.
 */
using System.Collections;

namespace SecondLook.Runtime.Tests;

public class ScreenCaptureTests
{
    private sealed class Sharer : Component
    {
        public string Path = "";
        /// <summary>
        /// Stays null until the task gets past its wait, so a true value also proves that the
        /// capture was reached.
        /// </summary>
        public bool? Result;

        public IEnumerator CaptureAtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Result = ScreenCapture.CaptureScreenshot(Path);
        }
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int Views;
        public void BeginView(Rect pixelRect, Color? clear) => Views++;
        public void EndView() { }
        public void DrawQuad(in Quad quad) { }
    }

    [Fact]
    public void A_capture_at_the_end_of_the_frame_sees_the_drawn_frame_and_gets_an_absolute_path_in_an_existing_folder()
    {
        using var host = new HeadlessHost();
        var renderer = new CountingRenderer();
        host.Renderer = renderer;
        var requests = new List<(string Path, int ViewsDrawn, bool FolderExists)>();
        // The view count and the folder check are recorded inside the callback, because later
        // values would not show the state at capture time.
        host.Engine.Platform.CaptureScreen = path =>
        {
            requests.Add((path, renderer.Views, Directory.Exists(System.IO.Path.GetDirectoryName(path))));
            return true;
        };
        Sharer sharer = null!;
        host.LoadScene("S", _ =>
        {
            new SceneObject("cam").AddComponent<Camera>();
            sharer = new SceneObject("sharer").AddComponent<Sharer>();
        });
        // A relative path into a "cache" folder that the test never creates, so the capture has to
        // make the path absolute and provide the folder.
        var relative = System.IO.Path.GetRelativePath(Environment.CurrentDirectory, System.IO.Path.Combine(host.DataDirectory, "cache", "shared img.png"));
        sharer.Path = relative;
        sharer.StartTask(sharer.CaptureAtEndOfFrame());
        host.Step();

        Assert.True(sharer.Result);
        var request = Assert.Single(requests);
        Assert.Equal(System.IO.Path.Combine(host.DataDirectory, "cache", "shared img.png"), request.Path);
        // One camera and one frame give one view; 0 would mean that the capture came before
        // drawing.
        Assert.Equal(1, request.ViewsDrawn);
        Assert.True(request.FolderExists);
    }

    [Fact]
    public void Without_a_screen_a_capture_fails_with_a_warning()
    {
        using var host = new HeadlessHost();
        Debug.Clear();
        // No CaptureScreen callback was supplied here. The refusal is a warning, so the host still
        // disposes without an exception.
        Assert.False(ScreenCapture.CaptureScreenshot(System.IO.Path.Combine(host.DataDirectory, "shot.png")));
        Assert.True(Debug.Contains("No screen to capture", LogLevel.Warning));
    }
}
