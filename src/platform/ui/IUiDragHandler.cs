namespace Bramblefold.Platform.Ui;

/// <summary>A component that receives drags that start on it or on its children.</summary>
public interface IUiDragHandler
{
    void OnUiDrag(UiPointerEvent e);

    void OnUiEndDrag(UiPointerEvent e);
}
