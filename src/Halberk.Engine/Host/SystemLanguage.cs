/*
 * Names the languages; an unset value of this type reads as Unknown.
 */
namespace Halberk.Engine.Host;

public enum SystemLanguage
{
    Unknown = 0,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Japanese,
    Korean,
    Russian,
    Spanish,
}
