/*
 * Holds Vietnamese setup steps for the loading scene as text and, on Start, logs one line pointing
 * to them.
 */
using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>A note for whoever builds the loading scene; it does nothing but remind them of it.</summary>
public class UILoadingSetup : Behaviour
{
    /// <summary>
    /// Plain text that configures nothing: the 3 seconds and the scene name repeat UILoading's
    /// defaults and must be updated by hand if those change.
    /// </summary>
    public string setupInstructions =
        "HƯỚNG DẪN THIẾT LẬP LOADING SCENE:\n" +
        "1. Tạo một UI root (Canvas) trong Loading scene.\n" +
        "2. Thêm component UILoading vào UI root.\n" +
        "3. Tạo một Image con làm thanh tiến trình: Image Type = Filled, Fill Method = Horizontal,\n" +
        "   Fill Origin = Left, Fill Amount = 0.\n" +
        "4. Gán Image đó vào trường progressBar của UILoading.\n" +
        "5. Đặt Loading Duration = 3 giây và Target Scene Name = \"Game\".\n" +
        "Kết quả: sau 3 giây thanh tiến trình chạy từ 0 đến 1 rồi chuyển sang scene \"Game\".";

    protected override void Start() => Debug.Log("UILoadingSetup: hãy làm theo hướng dẫn thiết lập trong setupInstructions để dựng Loading scene.");
}
