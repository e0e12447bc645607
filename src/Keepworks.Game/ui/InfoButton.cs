namespace Keepworks.Game.UI;

/// <summary>A button with an info image (its first child) shown when the subclass says so.</summary>
public abstract class InfoButton : MyButton
{
    public abstract bool NeedShowInfoImage();

    public void Show()
    {
        ChangeStateInfoImage(NeedShowInfoImage());
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    protected void ChangeStateInfoImage(bool isEnable)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(isEnable);
    }
}
