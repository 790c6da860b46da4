using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Dialogs;

/// <summary>The notice dialog: a "hot" page and a notice page, each behind its button, and a tab strip of its own.</summary>
public sealed class NoticeDialog : Component
{
    public List<GameObject> onBtnObjs = [];
    public List<GameObject> offBtnObjs = [];
    public List<GameObject> hotsTypesScrollViewObjs = [];
    public GameObject? hotsObj;
    public GameObject? noticeObj;
    public Sprite? hotNormalBtnSprite;
    public Sprite? hotSelectedBtnSprite;
    public Sprite? noticeNormalBtnSprite;
    public Sprite? noticeSelectedBtnSprite;
    public Image? hostBtnImg;
    public Image? noticeBtnImg;
    public GameObject? closeBtnObj;

    protected override void Start() => HostBtnClick();

    /// <summary>The hot page, with its button shown selected.</summary>
    public void HostBtnClick() => ShowPage(hot: true);

    /// <summary>The notice page, with its button shown selected.</summary>
    public void NoticeBtnCLick() => ShowPage(hot: false);

    /// <summary>Selects a tab of the strip; it loads nothing.</summary>
    public void NoticeTypeBtnClick(int btnNo) => TabStrip.Select(btnNo, onBtnObjs, offBtnObjs, hotsTypesScrollViewObjs);

    public void OnCloseBtnClick() => closeBtnObj?.SetActive(false);

    private void ShowPage(bool hot)
    {
        if (hostBtnImg != null)
        {
            hostBtnImg.Sprite = hot ? hotSelectedBtnSprite : hotNormalBtnSprite;
        }

        if (noticeBtnImg != null)
        {
            noticeBtnImg.Sprite = hot ? noticeNormalBtnSprite : noticeSelectedBtnSprite;
        }

        hotsObj?.SetActive(hot);
        noticeObj?.SetActive(!hot);
    }
}
