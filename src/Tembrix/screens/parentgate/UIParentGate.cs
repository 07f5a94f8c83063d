/*
 * Runs one multiplication check behind a parent gate. Wake draws the factors, fills in the images
 * and gives each key a listener; Start and LayOut then place the two halves of the board.
 * OnClickImageNum collects the digits and, after the second, shows the status picture and
 * schedules OnResultOk or OnResultFail by name. indexInputNum says which digit comes next, and
 * isOutcomePending blocks the pad from the second digit until the outcome runs. A wrong answer
 * clears the digits and keeps the same question, while the back button closes the gate without
 * calling back.
 */
using System.Numerics;
using Tembrix.Engine;

public delegate void OnUIParentGateDidCloseDelegate(UIParentGate ui, bool isLongPress);

/// <summary>
/// Asks for the product of two one-digit numbers, entered as two digits on a pad; calls back with true after a
/// right answer, then closes. Keys are ignored while an outcome is pending, so one gate calls back at most once.
/// </summary>
public class UIParentGate : UIView
{
    public const string IMAGE_DIR = "UI/ParentGate";
    public const string IMAGE_LOGO_BG = IMAGE_DIR + "/LogoBg";
    public const string IMAGE_LOGO = IMAGE_DIR + "/Logo";
    public const string IMAGE_NUM_BOARD_BG = IMAGE_DIR + "/NumBoardBg";
    public const string IMAGE_NUM_BG = IMAGE_DIR + "/NumBg";
    public const string IMAGE_NUM_RESULT_BG = IMAGE_DIR + "/ResultBg";
    public const string IMAGE_STATUS_OK = IMAGE_DIR + "/StatusOk";
    public const string IMAGE_STATUS_FAIL = IMAGE_DIR + "/StatusFail";
    const float MaxKeySide = 160;

    public SceneObject? objContent, objLogo, objNum, objMathResult, objNumBoard;
    public UIImage? imageLogoBg, imageLogo, imageResult0, imageResult1, imageStatus, imageNumBoardBg;
    public UIImage? imageNum0, imageNum1, imageNum2, imageNum3, imageNum4, imageNum5, imageNum6, imageNum7, imageNum8, imageNum9;
    public UIText? textTitle, textMath;
    public Text? textResult0, textResult1;
    public int randomNum0, randomNum1, resultValue, indexInputNum, totalInputNum, indexSelectWord;
    OnUIParentGateDidCloseDelegate? _callbackClose;
    bool isOutcomePending;

    public OnUIParentGateDidCloseDelegate? callbackClose { get => _callbackClose; set => _callbackClose = value; }

    IEnumerable<UIImage> keys => new[] { imageNum0, imageNum1, imageNum2, imageNum3, imageNum4, imageNum5, imageNum6, imageNum7, imageNum8, imageNum9 }
        .Where(k => k != null)!;

    protected override void Wake()
    {
        indexInputNum = 0;
        totalInputNum = 2;
        var random = Host.Current.Random;
        // The factors run from 3 to 9 and from 4 to 9, so the product lies between 12 and 81. It
        // has two digits in each case, which is what totalInputNum and the two result boxes rely
        // on; a lower range could give a product such as 6.
        randomNum0 = random.Next(3, 10);
        randomNum1 = random.Next(4, 10);
        resultValue = randomNum0 * randomNum1;
        imageStatus?.SceneObject.SetActive(false);
        if (textMath != null) textMath.text = randomNum0 + "X" + randomNum1 + "=";
        textResult0 = GetImageText(imageResult0);
        textResult1 = GetImageText(imageResult1);
        SetImage(imageLogoBg, IMAGE_LOGO_BG, false);
        SetImage(imageLogo, IMAGE_LOGO, true);
        SetImage(imageNumBoardBg, IMAGE_NUM_BOARD_BG, false);
        SetImage(imageResult0, IMAGE_NUM_RESULT_BG, false);
        SetImage(imageResult1, IMAGE_NUM_RESULT_BG, false);
        SetImage(imageStatus, IMAGE_STATUS_OK, false);
        foreach (var key in keys)
        {
            SetImage(key, IMAGE_NUM_BG, false);
            var pressed = key;
            // The listener passes the pressed image along, and OnClickImageNum reads the digit
            // from its label, so the pad follows the labels in the prefab and not the order of the
            // fields.
            key.SceneObject.GetComponent<AnimateButton>()?.AddListener(() => OnClickImageNum(pressed));
        }
    }

    protected override void Start()
    {
        base.Start();
        if (textTitle != null) textTitle.text = Language.GetString("STR_PARENTGATE");
        LayOut();
    }

    protected override void Update()
    {
        if (PopScreen.TakeBackKey(controller)) OnClickBtnBack();
    }

    static void SetImage(UIImage? ui, string path, bool isUpdateSize)
    {
        if (ui?.image != null) TextureUtil.UpdateImageTexture(ui.image, path, isUpdateSize);
    }

    /// <summary>The text component of the image's child named "Text".</summary>
    public Text? GetImageText(UIImage? image) =>
        image?.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Text")?.SceneObject.GetComponent<Text>();

    public void OnClickImageNum(UIImage key)
    {
        if (isOutcomePending) return;
        var digit = GetImageText(key)?.Content ?? "";
        if (indexInputNum == 0 && textResult0 != null) textResult0.Content = digit;
        if (indexInputNum == 1 && textResult1 != null) textResult1.Content = digit;
        indexInputNum++;
        if (indexInputNum < totalInputNum) return;
        // The count starts over before the check, so the next accepted press fills the first box
        // again. For 7X8= the presses 5 and 6 give 10 * 5 + 6 = 56, which equals resultValue.
        indexInputNum = 0;
        int answer = 10 * Common.String2Int(textResult0?.Content) + Common.String2Int(textResult1?.Content);
        imageStatus?.SceneObject.SetActive(true);
        isOutcomePending = true;
        bool right = answer == resultValue;
        SetImage(imageStatus, right ? IMAGE_STATUS_OK : IMAGE_STATUS_FAIL, false);
        // The delay leaves the status picture in view, 0.5 for a right answer and 1 for a wrong
        // one. isOutcomePending is already set here, so a third press during the wait cannot
        // change the digits or schedule a second outcome.
        CallLater(right ? nameof(OnResultOk) : nameof(OnResultFail), right ? 0.5f : 1f);
    }

    public void OnResultOk()
    {
        // The callback runs before the close, so the receiver is handed a gate that is still open.
        // isOutcomePending stays set, which keeps the pad dead from here on.
        _callbackClose?.Invoke(this, true);
        Close();
    }

    public void OnResultFail()
    {
        isOutcomePending = false;
        indexInputNum = 0;
        imageStatus?.SceneObject.SetActive(false);
        if (textResult0 != null) textResult0.Content = "";
        if (textResult1 != null) textResult1.Content = "";
    }

    public void OnClickBtnBack() => Close();

    void Close()
    {
        // Waiting outcomes are dropped first; otherwise going back right after a correct answer
        // would still run OnResultOk on a gate that has been closed.
        CancelCalls();
        (controller as PopViewController)?.Close();
    }

    public override void LayOut()
    {
        base.LayOut();
        float W = frame.Width, H = frame.Height;
        float w = 0.8f * W, h = 0.8f * H;
        SetRect(objContent, new Vector2(w, h), Vector2.Zero);
        if (Screen.IsLandscape)
        {
            // Landscape puts the logo in the left third and the pad in the right two thirds, with
            // offsets from the centre. With w = 1200 the logo is 400 wide at -400 and the pad 800
            // wide at 200, so they meet at -200.
            SetRect(objLogo, new Vector2(w / 3, h), new Vector2(w / 6 - w / 2, 0));
            SetRect(objNum, new Vector2(2 * w / 3, h), new Vector2(w / 2 - w / 3, 0));
        }
        else
        {
            // Portrait stacks them, logo above. With h = 1200 each half is 600 high, centred at
            // 300 and -300.
            SetRect(objLogo, new Vector2(w, h / 2), new Vector2(0, h / 4));
            SetRect(objNum, new Vector2(w, h / 2), new Vector2(0, -h / 4));
        }
        var grid = objNumBoard?.GetComponent<GridLayoutGroup>();
        var pad = objNumBoard?.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        if (grid != null)
        {
            // Ten keys need five columns and two rows, hence a fifth of the width and half of the
            // height. A board of 1000 by 300 gives min(200, 150, 160) = 150.
            float side = MathF.Min(MathF.Min(pad.X / 5, pad.Y * 0.5f), MaxKeySide);
            grid.CellSize = new Vector2(side, side);
        }
        var logo = imageLogo?.image;
        var area = objLogo?.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        var tex = logo?.Sprite?.Texture;
        if (logo != null && tex != null)
        {
            // The area is read after SetRect has sized objLogo, so a rotation refits the logo to
            // 70 % of its new place.
            float s = Common.GetBestFitScale(tex.Width, tex.Height, area.X * 0.7f, area.Y * 0.7f);
            logo.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    static void SetRect(SceneObject? obj, Vector2 size, Vector2 pos)
    {
        var rt = obj?.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
    }
}
