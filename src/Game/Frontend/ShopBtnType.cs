/// <summary>Which row of the shop an item button belongs to.</summary>
public enum ShopBtnType
{
    Character = 0,
    Glove = 1,
}
