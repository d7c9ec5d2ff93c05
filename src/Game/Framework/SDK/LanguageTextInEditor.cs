/*
 * Numbers the text languages explicitly, so reordering the names leaves saved numbers valid.
 */
namespace Cannonfall.Game.Framework.SDK;

public enum LanguageTextInEditor
{
    English = 0, French = 1, Japanese = 2, Chinese = 3, German = 4, Portugese = 5, Spanish = 6,
    Italian = 7, Russian = 8, Korean = 9, Indonesian = 10, Hindi = 11, Hebrew = 12, Arabic = 13,
}
