namespace Core.Model;

/// <summary>Whom a skill unit acts on: the caster or the hero that is hit.</summary>
public enum SkillImposedType
{
    Myself = 1,
    Other = 2,
}
