namespace LevelDesign.Measuring;
public static class DifficultyTable { public static int Run(string c, List<int> l, string csv, TextWriter o) => throw new NotImplementedException(); }
