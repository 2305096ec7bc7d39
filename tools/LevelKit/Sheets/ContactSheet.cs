namespace LevelDesign.Sheets;
public static class ContactSheet { public static int Run(string c, int[] ch, string f, TextWriter o) => throw new NotImplementedException(); }
