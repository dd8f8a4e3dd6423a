# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
# Recorded with --record from a headless run of the developer scene ParkourTest driven by these script lines:
# stick MoveBar 0 1, wait 2.6, jump, wait 0.75, stick MoveBar -0.45 0.89, wait 0.45, stick MoveBar 0 0, wait 3.15,
# stick MoveBar 0 1, wait 0.6, stick MoveBar 0 0, wait 3.1, stick MoveBar 0 1, wait 3.6, stick MoveBar 0 0, wait 3.
# The headings from step 690 on are the finish's camera swing.
tundra-runner-input 1
scene ParkourTest
0 stick 0 0.9999998
0 heading 0
130 jump
167 stick -0.45 0.89
190 stick 0 0
347 stick 0 0.9999998
377 stick 0 0
532 stick 0 0.9999998
690 heading 0.16257687
691 heading 0.36351168
692 heading 0.6421786
693 heading 0.99705344
694 heading 1.426612
695 heading 2.5036838
696 heading 3.1481485
697 heading 3.8612008
698 heading 4.641317
699 heading 5.4869695
700 heading 7.368797
701 heading 8.401921
702 heading 9.494489
703 heading 10.644971
704 heading 11.85185
705 heading 14.428692
706 heading 15.795608
707 heading 17.212814
708 heading 18.6788
709 heading 20.192034
710 heading 23.354153
711 heading 24.999989
712 stick 0 0
712 heading 26.686972
713 heading 28.413591
714 heading 30.178312
715 heading 33.81596
716 heading 35.685852
717 heading 37.58775
718 heading 39.520115
719 heading 41.481457
720 heading 45.48491
721 heading 47.523983
722 heading 49.585903
723 heading 51.669167
724 heading 53.77226
725 heading 58.031765
726 heading 60.18515
727 heading 62.35224
728 heading 64.53153
729 heading 66.72148
730 heading 71.12733
731 heading 73.34013
732 heading 75.557526
733 heading 77.777985
734 heading 79.999954
735 heading 84.44236
736 heading 86.65976
737 heading 88.8726
738 heading 91.07932
739 heading 93.278435
740 heading 97.6477
741 heading 99.81481
742 heading 101.968185
743 heading 104.10633
744 heading 106.227715
745 heading 110.41408
746 heading 112.476006
747 heading 114.515076
748 heading 116.52977
749 heading 118.518555
750 heading 122.412285
751 heading 124.31418
752 heading 126.18407
753 heading 128.02043
754 heading 129.82175
755 heading 133.31308
756 heading 135.00009
757 heading 136.6459
758 heading 138.24905
759 heading 139.80803
760 heading 142.78726
761 heading 144.20447
762 heading 145.5714
763 heading 146.88646
764 heading 148.14821
765 heading 150.50558
766 heading 151.59814
767 heading 152.63127
768 heading 153.60344
769 heading 154.51309
770 heading 156.13887
771 heading 156.8519
772 heading 157.49635
773 heading 158.07071
774 heading 158.57344
775 heading 159.35783
776 heading 159.6365
777 heading 159.83745
778 heading 159.9591
779 heading 159.99998
801 end
