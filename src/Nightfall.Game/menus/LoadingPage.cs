using System.Collections;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The loading scene: waits two seconds, then loads the stored scene asynchronously behind a progress bar.</summary>
public sealed class LoadingPage : Component
{
    public const float StartDelay = 2f;

    /// <summary>Which loading picture was shown last; each visit shows the next.</summary>
    public static int loadingImgCount;

    static LoadingPage() => RunState.Track(typeof(LoadingPage));

    public SceneLoad? _async;
    public Image _ProgressBarSlider = null!;
    public Text txt_Loading1 = null!;
    public Text txt_Loading = null!;
    public Text Text_Hint = null!;
    public string[] _sHints = [];
    public Sprite[] loadingSpr = [];
    public Image? loadingImg;

    protected override void Start()
    {
        if (loadingSpr.Length > 0)
        {
            loadingImgCount = (loadingImgCount + 1) % loadingSpr.Length;
            if (loadingImg != null) loadingImg.sprite = loadingSpr[loadingImgCount];
        }
        Invoke(nameof(RequestToLoadNextScene), StartDelay);
        _ProgressBarSlider.fillAmount = 0f;
        txt_Loading1.text = "0 %";
        if (_sHints.Length > 0) ShowHint(Rng.Range(0, _sHints.Length));
        if (ORLAConfigs.instance) ORLAConfigs.instance!.levelNumber = 1;
    }

    /// <summary>Draws 0 to 5 show the six hint words; any other draw leaves the hint the scene set.</summary>
    public void ShowHint(int r)
    {
        if (r >= 0 && r < MenuScenes.Hints.Length) Text_Hint.text = MenuWords.Text(MenuScenes.Hints[r]);
    }

    protected override void Update()
    {
        // Until the delay has passed there is no load to read, so the bar stays at zero.
        if (_async == null) return;
        // The bar runs a tenth ahead of the load: progress 0.5 fills 0.6 and reads "60 %". The
        // label is taken from the bar, so the two agree.
        _ProgressBarSlider.fillAmount = _async.progress + 0.1f;
        txt_Loading1.text = ((int)(_ProgressBarSlider.fillAmount * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    public void RequestToLoadNextScene() => StartCoroutine(LoadNext());

    private IEnumerator LoadNext()
    {
        var scene = StaticVariables._sSceneToLoad;
        // With no stored scene nothing is loaded and the page stays as it is.
        if (string.IsNullOrEmpty(scene)) yield break;
        _async = SceneManager.LoadSceneAsync(scene);
        if (_async == null) yield break;
        yield return _async;
    }
}
