namespace Nightfall.Desktop.UI.Fonts;

/// <summary>The writing systems that get a face of their own.</summary>
public enum Script { Common, Latin, Cyrillic, Greek, Arabic, Hebrew, Thai, Devanagari, Chinese, Japanese, Korean }

public static class Scripts
{
    /// <summary>The fontconfig language that finds a face for the script, and a letter the face must have.</summary>
    public static (string lang, int sample) Query(Script s) => s switch
    {
        Script.Cyrillic => ("ru", 'Ж'),
        Script.Greek => ("el", 'Ω'),
        Script.Arabic => ("ar", 0x0628),
        Script.Hebrew => ("he", 0x05D0),
        Script.Thai => ("th", 0x0E01),
        Script.Devanagari => ("hi", 0x0915),
        Script.Chinese => ("zh-cn", 0x4E2D),
        Script.Japanese => ("ja", 0x3042),
        Script.Korean => ("ko", 0xD55C),
        _ => ("en", 'A'),
    };

    /// <summary>The script of one character; Han ideographs count as Chinese until the text says otherwise.</summary>
    public static Script Of(int cp) => cp switch
    {
        < 0x80 => char.IsAsciiLetter((char)cp) ? Script.Latin : Script.Common,
        >= 0x00C0 and <= 0x024F or >= 0x1E00 and <= 0x1EFF => Script.Latin,
        >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF => Script.Greek,
        >= 0x0400 and <= 0x052F => Script.Cyrillic,
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => Script.Hebrew,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => Script.Arabic,
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => Script.Devanagari,
        >= 0x0E00 and <= 0x0E7F => Script.Thai,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => Script.Korean,
        >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => Script.Japanese,
        >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF65 or >= 0x20000 and <= 0x3FFFF => Script.Chinese,
        _ => Script.Common,
    };

    /// <summary>Han characters take the Japanese face in text with kana and the Korean face in text with Hangul.</summary>
    public static Script HanFaceFor(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            var s = Of(r.Value);
            if (s == Script.Japanese) return Script.Japanese;
            if (s == Script.Korean) return Script.Korean;
        }
        return Script.Chinese;
    }

    public static bool IsRightToLeft(int cp) => Of(cp) is Script.Arabic or Script.Hebrew;
}
