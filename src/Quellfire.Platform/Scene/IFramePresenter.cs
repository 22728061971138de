namespace Quellfire.Platform.Scene;

/// <summary>
/// The host's side of drawing a frame: opens the frame before the systems draw (3D first, then UI, in
/// the order they were added) and presents it after. The window host sets one; headless runs have none.
/// </summary>
public interface IFramePresenter
{
    void BeginDraw();
    void EndDraw();
}
