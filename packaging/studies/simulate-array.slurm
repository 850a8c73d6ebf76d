#!/bin/bash
# One study of the colour mode in 8 equal parts, each part a task of a Slurm job array; a second
# job, started once every task has ended well, joins the parts with `simulate merge` into the
# report of the whole study, the same as one machine would have made from the same seeds.
#
#   sbatch packaging/studies/simulate-array.slurm
#
# STUDY holds the parts and the report; TOOLS is the published Fingertip.Tools
# (`dotnet publish src/Fingertip.Tools -c Release -r linux-x64 -o $TOOLS`,
# one native executable compiled ahead of time), on a file system every node sees.
#SBATCH --job-name=fingertip-study
#SBATCH --array=1-8
#SBATCH --cpus-per-task=4
#SBATCH --mem=4G
#SBATCH --time=06:00:00
#SBATCH --output=%x-%a.log

set -euo pipefail
TOOLS=${TOOLS:-$HOME/fingertip-tools}
STUDY=${STUDY:-$HOME/studies/colour}
PARTS=8
mkdir -p "$STUDY"

"$TOOLS/Fingertip.Tools" simulate --mode color --runs 64 --seed 1 --minutes 10 --skill 1,0.6,0.3 \
  --against "$STUDY/../content-b" \
  --shard "$SLURM_ARRAY_TASK_ID/$PARTS" --json > "$STUDY/part-$SLURM_ARRAY_TASK_ID.json"

# The last task to start queues the merge, to run once all of them have ended well.
if [ "$SLURM_ARRAY_TASK_ID" -eq "$PARTS" ]; then
  sbatch --dependency=afterok:"$SLURM_ARRAY_JOB_ID" --job-name=fingertip-merge --output=%x.log --wrap \
    "\"$TOOLS/Fingertip.Tools\" simulate merge \"$STUDY\"/part-*.json --chart \"$STUDY/curve.png\" --csv \"$STUDY/figures.csv\" > \"$STUDY/report.txt\""
fi
