// levelkit: the level designer's tools. Run from inside the repository:
//   levelkit check [RANGE]                 every shipped level (or RANGE) against the rules; status 1 on any problem
//   levelkit generate CHAPTER [--seed N]   composes, proves and writes the chapter's levels
//   levelkit difficulty [RANGE]            the bot's difficulty measures -> docs/levels/difficulty.csv
//   levelkit sheet [CHAPTER]               contact sheets -> docs/levels/chapter-NN.png (needs a display)
return LevelDesign.Commands.Run(args, Console.Out, Console.Error);
