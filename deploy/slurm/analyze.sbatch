#!/bin/bash
# An analysis on a Slurm cluster: a job array whose tasks each analyse one shard of the seed range and write its
# CSV into RESULTS, then merge.sbatch adds them up once every task has succeeded:
#
#   dotnet publish src/App -c Release -r linux-x64 --self-contained -o publish/tilestead
#   mkdir -p logs && sbatch --dependency=afterok:$(sbatch --parsable deploy/slurm/analyze.sbatch) deploy/slurm/merge.sbatch
#
# The shard count is the array's size (keep --array one range, such as 0-7 or 1-32).
#SBATCH --job-name=tilestead-analyze
#SBATCH --array=0-7
#SBATCH --cpus-per-task=4
#SBATCH --mem=4G
#SBATCH --time=04:00:00
#SBATCH --output=logs/analyze-%A_%a.out
set -euo pipefail

tilestead=${TILESTEAD:-publish/tilestead/Tilestead}
results=${RESULTS:-results}
mkdir -p "$results"
exec "$tilestead" analyze --all --deals "${DEALS:-10000}" --seed "${SEED:-1}" --shard auto \
  --threads "${SLURM_CPUS_PER_TASK:-4}" --quiet --csv "$results/shard-$SLURM_ARRAY_TASK_ID.csv"
