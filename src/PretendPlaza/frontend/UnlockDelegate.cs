namespace PretendPlaza.Frontend;

/// <summary>What the parental gate calls when it grants or denies access.</summary>
public delegate void UnlockDelegate();
