using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The demo's instruction pages: the first shows 1 second after the demo starts, each <see cref="OnDemo"/> (the
/// pages' Next buttons) shows the next one, and the call after the last page closes them and stores "Demo" = 1.
/// Does nothing when the demo is already done.
/// </summary>
public sealed class Demo : GameBehaviour
{
    public List<GameObject> DemoList = [];
    public int DemoNum;
    public GameObject? DemoObj;

    protected override void OnFirstFrame()
    {
        if (Prefs.GetInt(StoredKeys.Demo) != 0)
        {
            return;
        }
        SetActive(DemoObj, true);
        Invoke(OnDemo, 1f);
    }

    public void OnDemo()
    {
        if (DemoNum == DemoList.Count)
        {
            CancelInvoke();
            SetActive(DemoObj, false);
            Prefs.SetInt(StoredKeys.Demo, 1);
        }
        if (DemoNum >= DemoList.Count)
        {
            return;
        }
        foreach (var page in DemoList)
        {
            SetActive(page, false);
        }
        SetActive(DemoList[DemoNum], true);
        DemoNum++;
    }
}
